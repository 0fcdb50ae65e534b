/*
 * Runs the real level-complete scene on a headless host and checks its texts, circles, sounds,
 * buttons and leaderboard. Most tests call Finish, which stores the merged record, hands the run
 * over through LevelCompleteSetup and loads the scene; they then step the loop until a condition
 * holds. The neighbouring scenes are stubs that write their name into _loads, and navigation is
 * judged from that list. The control scheme and the game-service plug-in are static, so the tests
 * that set them put them back in a finally block.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Services;

/// <summary>The real level-complete scene on a headless loop, after a run of level 1-3 (gold 27 s, silver 34 s).</summary>
public sealed class LevelCompleteScreenTests : IDisposable
{
    /// <summary>
    /// Zero-based indices: world 0, level 2 is the level shown as 1-3, whose scene is
    /// World1_Level03.
    /// </summary>
    private const int kWorld = 0, kLevel = 2;
    private readonly GameTestContext _folder = new();
    private readonly List<string> _loads = new();

    public LevelCompleteScreenTests()
    {
        Host.Scenes.Register(GameScenesManager.kLevelCompleteSceneName, s => new LevelCompleteSceneBuilder().Build(GameScenesManager.kLevelCompleteSceneName, s));
        foreach (string name in new[] { GameScenesManager.kLevelSelectionSceneName, GameScenesManager.kHintMenuSceneName, "World1_Level03", "World1_Level04" })
        {
            string n = name;
            // The stub builds no objects and only notes that it was loaded. Comparing the whole
            // list then proves both which scene was loaded and that no second load followed.
            Host.Scenes.Register(n, _ => _loads.Add(n));
        }
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    private HeadlessHost Host => _folder.Host!;
    private GameDataManager Data => GameDataManager.Instance!;
    /// <summary>
    /// Looked up at each use instead of being kept in a field, because a test may open the screen
    /// twice and must then read the newer one.
    /// </summary>
    private LevelCompleteController Screen => SceneObjects.FindFirst<LevelCompleteController>()!;
    private LevelCompleteAnimator Animator => SceneObjects.FindFirst<LevelCompleteAnimator>()!;
    private LevelCompleteCircle Circle(int i) => Screen._levelCompleteCircles[i]!;

    /// <summary>Stores the merged record as the level does at the finish, hands the run over and opens the screen.</summary>
    private void Finish(LevelDynamicData old, LevelDynamicData merged, float time, int coins = 5, int crystals = 1)
    {
        // The hand-over below carries only the old record, so the merged one has to be in the
        // player's data before the scene loads. The screen can then tell what this run added.
        Data.SetLevelDynamicDataForCurrentPlayer(kWorld, kLevel, merged);
        // The totals are fixed at 10 coins and 3 crystals. A test that wants a complete collection
        // passes coins: 10 and crystals: 3, and sets the matching flags in the merged record
        // itself.
        LevelCompleteSetup.Setup(kWorld, kLevel, time, coins, 10, crystals, 3, old);
        Host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        Host.Step();
    }

    /// <summary>Whole seconds as the screen writes them, "m:ss.000".</summary>
    private static string Clock(float seconds)
    {
        // Rounding to whole milliseconds comes before the split, so a carry reaches the minutes:
        // 59.9996 s becomes 60000 ms and reads "1:00.000", not "0:60.000".
        int ms = (int)MathF.Round(seconds * 1000f);
        return (ms / 60000) + ":" + (ms / 1000 % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "." + (ms % 1000).ToString("000", System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void First_finish_with_both_collections_drops_them_in_order_then_unlocks_the_third_circle()
    {
        // Between the level's gold and silver times, on whole seconds so the texts are easy to write down.
        var times = Data.LevelStaticData(kWorld, kLevel);
        // Rounding the gold time up keeps the run on a whole second whatever the level data holds.
        // With gold at 27 and silver at 34 the run takes 28 s, which earns silver and leaves gold
        // as the next medal.
        float gold = MathF.Ceiling(times.TimeForGoldMedal), silver = times.TimeForSilverMedal;
        Assert.True(gold + 1f <= silver, "the test wants a second between the medal times");
        float time = gold + 1f;
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, true, true, false, time), time, coins: 10, crystals: 3);
        // FinalTime advances the scene by 80 steps, so the checks below see the screen at that
        // point and the later step limits count from there.
        Assert.Equal(Clock(time), FinalTime());
        Assert.Equal(string.Empty, Screen._differenceText!.Content);
        Assert.Equal(Medal.MedalTypeEnum.Silver, Screen._medal!.MedalType);
        Assert.Equal(Clock(times.TimeForGoldMedal), Screen._nextMedalTimeText!.Content);
        Assert.True(Circle(2).IsLocked);
        Assert.Equal(0, Screen._chameleonCounter!.Count);

        // The order is proved by looking at the following circle at the very moment the previous
        // one first shows its chameleon. Waiting for both together would also pass if they dropped
        // at once.
        Assert.True(Host.RunUntil(() => Circle(0).IsChameleonShown, 200));
        Assert.False(Circle(1).IsChameleonShown, "crystals drop after coins");
        Assert.True(Host.RunUntil(() => Circle(1).IsChameleonShown, 40));
        Assert.True(Circle(2).IsLocked, "the unlock comes after both drops");
        Assert.True(Host.RunUntil(() => !Circle(2).IsLocked, 40));
        // Unlocking is not earning: the merged record has the third flag false, so the ring opens
        // empty and the counter stops at 2.
        Assert.False(Circle(2).IsChameleonShown);
        Assert.Equal(2, Screen._chameleonCounter.Count);
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 80));
        Assert.True(Screen.IsNewBestTime);
        Assert.True(Animator.WasFired(LevelCompleteAnimator.kNewBestTime));
        Assert.True(Screen._fireworksPS!.ActiveSelf);
        // An absence needs a wait that is long enough. When all objectives were held before, the
        // request comes within 150 steps of the buttons, so 200 steps would reveal it.
        Host.Step(200);
        Assert.False(Screen.LeaderboardWasRequested, "no leaderboard when the objectives were not all held before");
    }

    [Fact]
    public void A_new_best_rains_tumbling_confetti_in_the_chameleons_colours_behind_the_time_card()
    {
        var times = Data.LevelStaticData(kWorld, kLevel);
        float time = MathF.Ceiling(times.TimeForGoldMedal) + 1f;
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, true, true, false, time), time, coins: 10, crystals: 3);
        Assert.True(Host.RunUntil(() => Screen._fireworksPS!.ActiveSelf, 400));
        var confetti = Screen._fireworksPS!.GetComponent<LevelCompleteFireworks>()!;

        // Drawn before the cards under the same parent: a piece can pass behind the time, never over it.
        var parent = confetti.Transform.Parent!;
        // Gives the position among the siblings, which is also the drawing order. A missing name
        // gives -1, and the range check below then fails whichever of the two objects is absent.
        int IndexOf(string name)
        {
            for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i).GameObject.Name == name) return i;
            return -1;
        }
        Assert.InRange(IndexOf("Confetti"), 0, IndexOf("Result") - 1);

        // Paper pieces, not dots in rings: plain rectangles, red and blue among them, that fall, turn and flip.
        var pieces = confetti._pieces;
        Assert.True(pieces.Length >= 24);
        Assert.Contains(pieces, p => p.Color == MenuColors.kRed);
        Assert.Contains(pieces, p => p.Color == MenuColors.kBlue);
        // ToArray takes the values now. Left as lazy queries, these would be read after the step
        // and compare the pieces with themselves.
        var y = pieces.Select(p => p.RectTransform.AnchoredPosition.Y).ToArray();
        var angle = pieces.Select(p => p.Transform.LocalEulerAngles.Z).ToArray();
        var width = pieces.Select(p => p.RectTransform.SizeDelta.X).ToArray();
        Host.Step(6);
        int fell = 0, turned = 0, flipped = 0;
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.NotEqual(Engine.UI.Image.ImageTypeEnum.Filled, pieces[i].ImageType);
            float now = pieces[i].RectTransform.AnchoredPosition.Y;
            // A piece counts as falling if it is lower than before, or if it jumped up by more
            // than half the fall height, which is a wrap to the top. A small rise or no movement
            // counts as neither and fails the test.
            if (now < y[i] || now > y[i] + LevelCompleteFireworks.kFallHeight * 0.5f) fell++; // or came round to the top
            if (pieces[i].Transform.LocalEulerAngles.Z != angle[i]) turned++;
            if (pieces[i].RectTransform.SizeDelta.X != width[i]) flipped++;
        }
        Assert.Equal(pieces.Length, fell);
        // The fall is required of the whole set, turning and flipping only of more than half: with
        // 24 pieces, at least 13 must do each.
        Assert.True(turned > pieces.Length / 2 && flipped > pieces.Length / 2, $"{turned} turned, {flipped} flipped");
    }

    [Fact]
    public void A_slower_run_shows_the_stored_best_without_fireworks_and_all_held_before_asks_for_the_leaderboard()
    {
        // A gold best a second under the gold time, then a run 1.234 s slower: just over gold, so silver.
        float best = Data.LevelStaticData(kWorld, kLevel).TimeForGoldMedal - 1f;
        // The same record serves as the old and the merged one, so nothing is new. The slower run
        // must leave the stored best, its gold medal and the three chameleons as they were.
        var held = new LevelDynamicData(true, 1f, true, true, true, best);
        Finish(held, held, best + 1.234f);
        Assert.Equal("(+0:01.234)", Screen._differenceText!.Content);
        Assert.Equal(Clock(best), Screen._yourBestTimeText!.Content);
        Assert.Equal(Medal.MedalTypeEnum.Gold, Screen._yourBestTimeMedal!.MedalType);
        Assert.Equal(Medal.MedalTypeEnum.Silver, Screen._medal!.MedalType);
        Assert.False(Screen._nextMedalGO!.ActiveSelf, "gold best: no next medal");
        // Chameleons held before appear at once. The drop is kept for those earned in this run.
        for (int i = 0; i < 3; i++) Assert.Equal(LevelCompleteCircle.kShowChameleonInstantly, Circle(i).LastTrigger);

        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 200));
        Assert.False(Screen.IsNewBestTime);
        Assert.False(Screen._fireworksPS!.ActiveSelf);
        for (int i = 0; i < 3; i++) Assert.False(Circle(i).IsNew);
        // The request comes only after the buttons are up, so the wait starts from there.
        Assert.True(Host.RunUntil(() => Screen.LeaderboardWasRequested, 150));
        Assert.True(Animator.GetBool(LevelCompleteAnimator.kShowObjectives), "a leaderboard that is not delivered leaves the objectives shown");
    }

    [Fact]
    public void A_missed_objective_without_a_count_is_marked_missed_and_a_locked_or_counted_one_is_not()
    {
        // Coins and crystals were held before, so the no-switch objective is open; this run switched colour.
        var held = new LevelDynamicData(true, 1f, true, true, false, 30f);
        // Merged equals old, so the third flag stays false while its circle is open. Unlocked, not
        // earned and without a count to show is the combination that is marked as missed.
        Finish(held, held, 31f, coins: 10, crystals: 3);
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 400));
        Assert.True(Circle(2).IsMissedShown, "the missed no-switch objective reads as an empty ring");
        Assert.False(Circle(0).IsMissedShown || Circle(1).IsMissedShown, "held objectives show their chameleon");

        // A first finish: the no-switch objective is locked, the coins show their count.
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f, coins: 4, crystals: 1);
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 400));
        Assert.True(Circle(2).IsLocked);
        Assert.False(Circle(2).IsMissedShown);
        Assert.False(Circle(0).IsMissedShown, "a count says how far the run got");
    }

    [Fact]
    public void The_cards_slide_in_and_out_with_the_menu_move_sound()
    {
        var queue = EngineLoop.Current.Audio;
        // Empties the queue first, so that the count below covers only what opening the screen
        // adds.
        while (queue.TryDequeue(out _)) { }
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f);
        Host.Step(2);
        // Counting also empties the queue. The second count therefore sees only the sounds of
        // leaving, and one sound in each proves that neither slide plays it twice.
        Assert.Equal(1, Played(queue, GameSounds.kMenuMove));
        PressKey(Key.Escape);
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 60));
        Assert.Equal(1, Played(queue, GameSounds.kMenuMove));
    }

    /// <summary>
    /// Consumes the whole queue, not just the matching requests, and leaves stop requests out of
    /// the count. A test that needs several sounds from one stretch has to drain it in a single
    /// pass.
    /// </summary>
    private static int Played(Engine.Audio.AudioQueue queue, int sound)
    {
        int count = 0;
        while (queue.TryDequeue(out var request)) if (request.SoundId == sound && !request.IsStop) count++;
        return count;
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Escape, true)]
    public void Cancel_goes_to_the_level_selection_once_asking_for_the_next_level(Key key, bool twice)
    {
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f);
        PressKey(key);
        // PressKey releases the key again, so this is a real second press. It arrives while the
        // screen is already leaving and must not start another load.
        if (twice) PressKey(key);
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 60));
        // Gives a wrongly queued second load time to reach _loads before the list is compared.
        Host.Step(40);
        Assert.Equal(new[] { GameScenesManager.kLevelSelectionSceneName }, _loads);
        // The selection receives the level just finished, not the following one. The separate flag
        // asks it to move on from there.
        Assert.Equal(kLevel, LevelSelectionSetup.LevelNum);
        Assert.True(LevelSelectionSetup.GoToNextLevel);
    }

    [Fact]
    public void Replay_pressed_twice_loads_the_level_once_and_next_level_is_hidden_while_locked()
    {
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f);
        Assert.False(Screen.HasNextLevel, "level 1-4 needs six chameleons");
        Assert.False(Screen._nextLevelButton!.GameObject.ActiveSelf);
        Screen.RestartButtonPressed();
        Screen.RestartButtonPressed();
        // The handlers are called directly, so the hidden button does not stand in the way. Replay
        // was chosen first, and neither its second press nor this one may add a load.
        Screen.NextLevelButtonPressed();
        Assert.True(Host.RunUntil(() => _loads.Count > 0, 80));
        Host.Step(60);
        Assert.Equal(new[] { "World1_Level03" }, _loads);
    }

    [Fact]
    public void Replay_fades_the_music_out_over_the_transition_so_the_levels_piece_starts_without_a_cut()
    {
        // Instance is dereferenced below, so it is touched before the screen opens.
        AudioEvents.TouchInstance();
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f);
        Host.Step();
        Assert.Equal(1f, AudioEvents.Instance!.MusicFadeGain);
        Screen.RestartButtonPressed();
        Host.Step(2);
        // Two steps into the transition the gain must lie strictly between the ends: still 1 would
        // mean no fade had begun, and 0 would be a cut.
        Assert.InRange(AudioEvents.Instance.MusicFadeGain, 0.01f, 0.99f);
        // Starts at full volume, so a load that came before any sample would fail the final check.
        // The gain is sampled only while _loads is empty, which leaves the last value heard before
        // the level's scene took over.
        float lastBeforeLoad = 1f;
        Assert.True(Host.RunUntil(() =>
        {
            if (_loads.Count == 0) lastBeforeLoad = AudioEvents.Instance.MusicFadeGain;
            return _loads.Count > 0;
        }, 80));
        Assert.True(lastBeforeLoad < 0.05f, "silent by the time the level loads, " + lastBeforeLoad);
    }

    [Fact]
    public void Opened_without_a_run_it_warns_and_shows_a_demo_result_without_touching_the_players_record()
    {
        // LevelCompleteSetup is deliberately not called. The record is read first so that it can
        // be compared once the demo result is on screen.
        var before = Data.LevelDynamicDataForCurrentPlayer(kWorld, kLevel);
        Host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        Host.Step();
        Assert.True(Log.Contains(LogLevel.Warning, "LevelCompleteSetup is not set."));
        Assert.True(LevelCompleteSetup.IsUsingTestSetup);
        Assert.Equal(before, Data.LevelDynamicDataForCurrentPlayer(kWorld, kLevel));
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 300));
        // Leaving the screen is what clears the hand-over, so IsSet is read only after another
        // scene has been loaded and stepped.
        Host.LoadScene(GameScenesManager.kLevelSelectionSceneName);
        Host.Step();
        Assert.False(LevelCompleteSetup.IsSet, "each visit needs a fresh hand-over");
    }

    [Fact]
    public void With_keys_the_first_button_gets_focus_once_shown_and_Enter_starts_the_open_next_level()
    {
        // Level 1-4 opens with three finished levels of the world and six chameleons.
        Data.SetLevelDynamicDataForCurrentPlayer(0, 0, new LevelDynamicData(true, 1f, false, false, false, 30f));
        Data.SetLevelDynamicDataForCurrentPlayer(0, 1, new LevelDynamicData(true, 1f, false, false, false, 30f));
        // Two levels with all three objectives give 2 × 3 = 6 chameleons. They lie in world 1 and
        // so do not count towards the finished levels of world 0, whose third one comes from
        // Finish below.
        Data.SetLevelDynamicDataForCurrentPlayer(1, 0, new LevelDynamicData(true, 1f, true, true, true, 30f));
        Data.SetLevelDynamicDataForCurrentPlayer(1, 1, new LevelDynamicData(true, 1f, true, true, true, 30f));
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, false, false, false, 40f), 40f);
        Assert.True(Screen.HasNextLevel);
        // Focus on a button belongs to control by keys, so the scheme is switched here. It is
        // static and would carry over into later tests without the finally block.
        Hueshift.Game.Input.InputModuleSelector.scheme = Hueshift.Game.Input.ControlScheme.Controller;
        try
        {
            Host.Step(5);
            // Nothing is selected while the reveal is still running, so an early Enter has no
            // button to press. Focus is checked 30 steps after the buttons are up.
            Assert.Null(Screen._eventSystem!.CurrentSelected);
            Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 200));
            Host.Step(30);
            Assert.Same(Screen._nextLevelButton!.GameObject, Screen._eventSystem.CurrentSelected);
            PressKey(Key.Enter);
            Assert.True(Host.RunUntil(() => _loads.Count > 0, 80));
            Assert.Equal(new[] { "World1_Level04" }, _loads);
        }
        finally
        {
            Hueshift.Game.Input.InputModuleSelector.scheme = Hueshift.Game.Input.ControlScheme.Touch;
        }
    }

    /// <summary>
    /// The old record is derived from the progress: 0 gives an unfinished one without a time, 1 a
    /// finished one with 30 s. The merged record is the same in both rows, so only the old one
    /// decides about the fireworks.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void A_tutorial_shows_fireworks_only_on_its_first_finish(float oldProgress, bool fireworks)
    {
        var old = new LevelDynamicData(oldProgress >= 1f, oldProgress, false, false, false, oldProgress >= 1f ? 30f : 0f);
        Data.SetLevelDynamicDataForCurrentPlayer(0, 0, new LevelDynamicData(true, 1f, false, false, false, 30f));
        // Finish is tied to level 1-3, so the tutorial at world 0, level 0 is handed over by hand,
        // with zero coins and crystals in total.
        LevelCompleteSetup.Setup(0, 0, 30f, 0, 0, 0, 0, old);
        Host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        Host.Step();
        Assert.True(Animator.WasFired(LevelCompleteAnimator.kStartSimple));
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 120));
        Assert.Equal(fireworks, Screen._fireworksPS!.ActiveSelf);
        Assert.False(Animator.WasFired(LevelCompleteAnimator.kNewBestTime), "tutorials keep no best time");
    }

    /// <summary>
    /// Empties the queue and returns the names in order, with "stop " before a stop request. Ids
    /// below kObjective0 are dropped, except kFinish, so other sounds do not disturb the
    /// comparison.
    /// </summary>
    private static List<string> DrainScreenSounds()
    {
        var sounds = new List<string>();
        while (Hueshift.Engine.Core.EngineLoop.Current.Audio.TryDequeue(out var request))
            if (request.SoundId >= Hueshift.Game.Audio.GameSounds.kObjective0 || request.SoundId == Hueshift.Game.Audio.GameSounds.kFinish)
                sounds.Add((request.IsStop ? "stop " : "") + Hueshift.Game.Audio.GameSounds.kNames[request.SoundId]);
        return sounds;
    }

    [Fact]
    public void The_reveal_plays_its_sounds_in_order_and_restart_stops_the_long_ones()
    {
        Hueshift.Engine.Core.EngineLoop.Current.Audio.Clear();
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, true, true, false, 30f), 30f, coins: 10, crystals: 3);
        Assert.True(Host.RunUntil(() => Screen.ButtonsShown, 400));
        // The order follows the record: coins and crystals are new and give objective0 and
        // objective1, and having both opens the third circle. That one is not earned, so no
        // further objective sound comes. The first finish is a new best, hence the fireworks at
        // the end.
        Assert.Equal(new[] { "finishedJingle", "menuMove", "woosh0", "revealObjectives", "objective0", "objective1", "lockUnlock", "fireworks" }, DrainScreenSounds());

        Screen.RestartButtonPressed();
        // The queue was just drained and no step runs in between, so both stops must be queued by
        // the button handler itself.
        Assert.Equal(new[] { "stop fireworks", "stop finishedJingle" }, DrainScreenSounds());
    }

    [Fact]
    public void With_every_objective_held_before_the_leaderboard_replaces_the_objectives_and_agrees_with_the_scope()
    {
        // Records the requests without answering them, so the test decides when the lists arrive
        // and can look at the screen before that.
        var service = new ScriptedGameService();
        GameCenterManager.Plugin = service;
        try
        {
            // Set before the screen opens, because the stored scope decides which of the two lists
            // is shown first.
            LocalSettings.LevelSelectionLeaderboardScope = LeaderboardScope.Friends;
            var held = new LevelDynamicData(true, 1f, true, true, true, 26f);
            Finish(held, held, 27.234f);
            Assert.True(Host.RunUntil(() => Screen.LeaderboardWasRequested, 400));
            Assert.False(Screen.LeaderboardShown, "nothing to show before the lists arrive");
            string id = Data.LevelStaticData(kWorld, kLevel).LeaderboardID;
            Assert.Contains("LoadScores " + id, service.Requests);

            // Writes one score entry as JSON; doubled braces stand for single ones in an
            // interpolated string. Scores are whole milliseconds, so 27234 is shown as 0:27.234.
            static string Item(string name, int score, int rank) =>
                $"{{\"playerDisplayName\":\"{name}\",\"score\":{score},\"formattedScore\":\"{LeaderboardsManager.FormatScore(score)}\",\"isLocalPlayer\":{(name == "Ann" ? "true" : "false")},\"rank\":{rank}}}";
            GooglePlayManager.Instance!.ScoresLoadedHandler($"{{\"leaderboardID\":\"{id}\",\"scores\":[{Item("Ann", 26000, 1)}]}}");
            // The deliveries are told apart by their order: the first is the friends' list, with
            // one entry, and the second is everyone's, with two. Swapping the calls would swap
            // what the scope buttons show.
            GooglePlayManager.Instance!.ScoresLoadedHandler($"{{\"leaderboardID\":\"{id}\",\"scores\":[{Item("Ann", 26000, 1)},{Item("Ann", 27234, 2)}]}}");

            Assert.True(Screen.LeaderboardShown);
            Assert.False(Animator.GetBool(LevelCompleteAnimator.kShowObjectives));
            Assert.False(Animator.GetBool(LevelCompleteAnimator.kShowLeaderboardLoading));
            var board = Screen._levelCompleteLeaderboard!;
            Assert.Equal("1 - Ann", board.NamesText);
            Assert.True(board.ScopeButtonsShown, "the two lists differ, so both are offered");

            // Switching redraws from the lists already delivered and stores the new scope, so the
            // level selection will open with the same choice.
            board.EveryoneButtonPressed();
            Assert.Equal("1 - Ann\n2 - Ann", board.NamesText);
            Assert.Equal("0:26.000\n0:27.234", board.TimesText);
            Assert.Equal(LeaderboardScope.Everyone, LocalSettings.LevelSelectionLeaderboardScope);
            Assert.Single(service.Requests, r => r.StartsWith("LoadScores")); // switching needs no new load
        }
        finally { GameCenterManager.Plugin = null; }
    }

    [Fact]
    public void Identical_lists_offer_no_scope_buttons()
    {
        var held = new LevelDynamicData(true, 1f, true, true, true, 26f);
        Finish(held, held, 27.234f);
        Assert.True(Host.RunUntil(() => Screen.LeaderboardWasRequested, 400));
        string id = Data.LevelStaticData(kWorld, kLevel).LeaderboardID;
        string list = $"{{\"leaderboardID\":\"{id}\",\"scores\":[{{\"playerDisplayName\":\"Ann\",\"score\":26000,\"formattedScore\":\"0:26.000\",\"isLocalPlayer\":true,\"rank\":1}}]}}";
        GooglePlayManager.Instance!.ScoresLoadedHandler(list);
        // The same list answers for friends and for everyone. With no difference to choose
        // between, the board appears without its scope buttons.
        GooglePlayManager.Instance!.ScoresLoadedHandler(list);
        Assert.True(Screen.LeaderboardShown);
        Assert.False(Screen._levelCompleteLeaderboard!.ScopeButtonsShown);
    }

    [Fact]
    public void A_first_unlock_shows_the_achievement_toast_once_and_a_second_visit_shows_none()
    {
        Finish(new LevelDynamicData(), new LevelDynamicData(true, 1f, true, true, true, 20f), 20f, coins: 10, crystals: 3);
        var toast = SceneObjects.FindFirst<AchievementToast>()!;
        // UnlockedAchievements holds indices into kAchievementNames, so the name has to be turned
        // into its position first.
        Assert.Contains(AchievementsManager.kAchievementNames.ToList().IndexOf("3StarsSomewhere"), Screen.UnlockedAchievements);
        Assert.True(toast.IsShowing);
        Assert.Equal(LocalizationText.Get(AchievementToast.TitleKey(Screen.UnlockedAchievements[0])), toast.ShownTitle);

        GameScenesManager.InTransition = false;
        // The old record already holds all three objectives and 21 s does not beat the stored 20
        // s. The visit unlocks nothing, and the toast must stay hidden.
        Finish(new LevelDynamicData(true, 1f, true, true, true, 20f), new LevelDynamicData(true, 1f, true, true, true, 20f), 21f);
        Assert.Empty(Screen.UnlockedAchievements);
        Assert.False(SceneObjects.FindFirst<AchievementToast>()!.IsShowing);
    }

    [Fact]
    public void A_tutorials_screen_fills_its_middle_with_what_was_learnt()
    {
        Data.SetLevelDynamicDataForCurrentPlayer(0, 0, new LevelDynamicData(true, 1f, false, false, false, 30f));
        LevelCompleteSetup.Setup(0, 0, 30f, 0, 0, 0, 0, new LevelDynamicData());
        Host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
        // Sixty steps let the opening run before the cards are compared. For a tutorial, the
        // tutorial card takes the place of the result card.
        Host.Step(60);
        Assert.True(Animator._tutorial!.IsShown);
        Assert.False(Animator._result!.IsShown);
    }

    /// <summary>
    /// Reads the time only after 80 further steps, when the text has reached its final value.
    /// Calling it therefore moves the scene on.
    /// </summary>
    private string FinalTime()
    {
        Host.Step(80);
        return Screen._timeText!.Content;
    }

    /// <summary>
    /// The key is down for one step and up for the next, so the loop sees a full press and a later
    /// call counts as a new one. Each call costs two steps.
    /// </summary>
    private void PressKey(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }
}
