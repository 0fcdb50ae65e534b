/*
 * Runs levels in a PlayScene and checks how the game state moves between playing, paused,
 * resuming, dead, finished and leaving, and what those moves save, load or release. A test builds
 * its scene through Play, or constructs it unbuilt when a progress record must exist before the
 * level loads. It then drives the scene with contacts, keys or button calls and steps of 0.02 s,
 * and Record reads back the stored progress. The scene is kept in _play so that Dispose can tear
 * it down.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;
using State = Hueshift.Game.Gameplay.GameplayManager.GameStateEnum;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class GameplayManagerTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that need no scene, such as the score table, so Dispose has to accept
    /// null.
    /// </summary>
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace _play and leave the first scene
    /// undisposed. The extra callback adds objects or changes settings before the level starts,
    /// which is how the start colour below takes effect.
    /// </summary>
    private PlayScene Play(int world = 0, int level = 2, Action<PlayScene, Scene>? extra = null) =>
        _play = new PlayScene(world, level, extra);

    /// <summary>
    /// Looks the record up again on every call, so a check made after a merge sees the merged
    /// values.
    /// </summary>
    private static LevelDynamicData Record(PlayScene p) =>
        GameDataManager.Instance!.LevelDynamicDataForCurrentPlayer(MainGameSetup.WorldNum, MainGameSetup.LevelNum);

    [Fact]
    public void Level_start_places_the_chameleon_in_the_start_colour_and_enters_playing_once()
    {
        var p = Play(extra: (s, _) => s.Environment._playerStartColor = ChameleonColor.Red);
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        Assert.Equal(PlayerController.PlayerStateEnum.Playing, p.Player.PlayerState);
        Assert.Equal(ChameleonColor.Red, p.Color.CurrentColor);
        // A value of -1 means that no switch has been timed: being placed in the start colour does
        // not count as one.
        Assert.Equal(-1f, p.Color.TimeSinceLastColorSwitch);
        Assert.False(p.Player.ColorSwitchWasUsed);
        Assert.Equal(new Vector2(2f, 5f), p.Body.Position);
        Assert.Equal(2, GameDataManager.Instance!.LastPlayedLevelNumForCurrentPlayer);

        var changes = new List<State>();
        // Subscribed after the start, so the list can only catch what the repeated assignment
        // raises. Setting the state it already has must raise nothing, or listeners would handle
        // the same start twice.
        p.Gameplay.GameStateDidChangeEvent += changes.Add;
        p.Gameplay.GameState = State.Playing;
        Assert.Empty(changes);
    }

    [Fact]
    public void A_deadly_hit_without_checkpoint_merges_partial_progress_plays_the_death_and_reloads_the_level()
    {
        var p = Play();
        p.Body.Position = new Vector2(27f, 5f); // a quarter of the way from x 2 to the finish at x 102
        // Kept to tell the manager built by the reload from the one that saw the death.
        var oldGameplay = p.Gameplay;
        p.Touch("Spikes");
        Assert.Equal(State.Dead, p.Gameplay.GameState);
        Assert.Equal(PlayerController.PlayerStateEnum.Dead, p.Player.PlayerState);
        Assert.False(p.Body.Simulated);
        Assert.True(p.Hud.HideAll);
        Assert.True(p.Controls.DisableControls);
        Assert.Equal(0.25f, Record(p).Progress, 4);
        Assert.False(Record(p).IsFinished);
        Assert.Equal(1, p.GroundDeathEffect.PresentCount);
        Assert.True(p.DeathEffect.IsPresenting);

        // The sequence lasts 0.6 real seconds (30 frames of 0.02 s) whatever its slow motion does.
        p.Step(28);
        Assert.Equal(1, p.Builds);
        Assert.True(p.RunUntilRebuilt(6));
        Assert.Equal(2, p.Builds);
        Assert.NotSame(oldGameplay, p.Gameplay);
        p.Step();
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        // The time scale is shared by the whole game, so the slow motion of the death must not
        // carry over into the new level.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_deadly_hit_after_checkpoints_teleports_to_the_last_one_in_its_colour_without_a_state_change()
    {
        Checkpoint? first = null, second = null;
        var p = Play(extra: (s, _) =>
        {
            first = new GameObject("cp1").AddComponent<Checkpoint>();
            first.Transform.Position = new Vector3(10f, 6f, 0f);
            first._chameleonColor = ChameleonColor.Red;
            second = new GameObject("cp2").AddComponent<Checkpoint>();
            second.Transform.Position = new Vector3(20f, 7f, 0f);
            second._chameleonColor = ChameleonColor.Blue;
        });
        // The order matters: the checkpoint entered last is the one that counts, so the respawn is
        // expected at (20, 7) and not at (10, 6).
        first!.Entered(p.Player.GameObject);
        second!.Entered(p.Player.GameObject);
        p.Color.SwitchColor(false);
        var changes = new List<State>();
        p.Gameplay.GameStateDidChangeEvent += changes.Add;

        p.Body.Position = new Vector2(30f, -1f);
        p.Step(); // the fall rule reports the hit
        Assert.Equal(new Vector2(20f, 7f), p.Body.Position);
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        Assert.Empty(changes);
        // The position is checked in the step of the hit itself, the colour only ten steps later.
        p.Step(10);
        Assert.Equal(ChameleonColor.Blue, p.Color.CurrentColor);
        // A respawn continues the same run and merges nothing, unlike a death without a
        // checkpoint, which stores the distance reached.
        Assert.Equal(0f, Record(p).Progress);
    }

    [Fact]
    public void Finishing_saves_the_record_reports_whole_milliseconds_hands_over_and_loads_level_complete()
    {
        var p = Play(world: 0, level: 2, extra: (s, _) =>
        {
            var coin = new GameObject("coin").AddComponent<Coin>();
        });
        string? board = null;
        int score = -1;
        bool finishedWhenReported = false;
        // The record is read inside the handler because the order of merging and reporting can no
        // longer be seen once Entered has returned.
        LeaderboardsManager.Instance!.ScoreWasReportedEvent += (b, sc) =>
        {
            board = b;
            score = sc;
            // The list built from this report must agree with the saved record: the run is merged first.
            finishedWhenReported = Record(p).IsFinished && Record(p).Time > 0f;
        };
        p.Coins._coins[0].PickUp();
        p.Step(49);
        // Read with no step before the finish, so the recorded time can be compared without a
        // tolerance.
        float elapsed = p.TimeManager.LevelElapsedTime;

        p.Finish.Entered(p.Player.GameObject);
        Assert.Equal(State.Finished, p.Gameplay.GameState);
        Assert.Equal(PlayerController.PlayerStateEnum.Finished, p.Player.PlayerState);
        Assert.True(p.Hud.StopUpdatingTimeLabel);
        var record = Record(p);
        Assert.True(record.IsFinished);
        Assert.Equal(1f, record.Progress);
        Assert.Equal(elapsed, record.Time);
        Assert.True(record.Objective(LevelDynamicData.ObjectiveEnum.Coins));
        Assert.True(record.Objective(LevelDynamicData.ObjectiveEnum.Crystals)); // a level without crystals has them all
        // The coins were not held before this run, so this objective could not be earned yet,
        // although nobody pressed switch.
        Assert.False(record.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch));
        // Worlds and levels count from zero in code and from one in the board name: world 0, level
        // 2 gives w1 and l03.
        Assert.Equal("hueshift_w1_l03", board);
        Assert.Equal(LeaderboardScore.ForTime(elapsed), score);
        Assert.True(finishedWhenReported, "the score was reported before the run reached the progress record");
        Assert.True(File.Exists(Path.Combine(p.DataPath, "GameDynamicData.dat")));
        Assert.True(LevelCompleteSetup.IsSet);
        Assert.Equal(1, LevelCompleteSetup.PickedCoinsCount);
        Assert.Equal(1, LevelCompleteSetup.TotalCoins);
        // The setup carries the record as it stood before the merge, so it still reads as
        // unfinished while the stored one is finished.
        Assert.False(LevelCompleteSetup.OldLevelDynamicData!.IsFinished);

        // A second entry is ignored; the finish sequence lasts 2 real seconds.
        p.Finish.Entered(p.Player.GameObject);
        // 98 steps are 1.96 s, just under the 2 s, so nothing may have loaded yet; the load must
        // follow within the next few steps.
        p.Step(98);
        Assert.Equal(0, p.LevelCompleteLoads);
        Assert.True(p.Host.RunUntil(() => p.LevelCompleteLoads == 1, 6));
    }

    [Fact]
    public void Finishing_a_tutorial_reports_nothing_and_earns_no_objectives_but_records_the_time()
    {
        var p = Play(world: 0, level: 0);
        bool reported = false;
        LeaderboardsManager.Instance!.ScoreWasReportedEvent += (_, _) => reported = true;
        // Ten steps let the clock run, so that the recorded time can be told from an unset zero.
        p.Step(10);
        p.Finish.Entered(p.Player.GameObject);
        var record = Record(p);
        Assert.False(reported);
        Assert.True(record.IsFinished);
        Assert.True(record.Time > 0f);
        Assert.Equal(0, record.NumberOfCompletedObjectives);
    }

    /// <summary>
    /// A float holds 0.0625 (1/16) and 0.1875 (3/16) exactly, so those two rows are true ties: 62.5
    /// goes down to 62 and 187.5 up to 188.
    /// </summary>
    [Theory]
    [InlineData(0.12345f, 123)]
    [InlineData(0.0625f, 62)]   // exactly 62.5 ms: halves go to the even neighbour
    [InlineData(0.1875f, 188)]  // exactly 187.5 ms
    [InlineData(61.0005f, 61000)]
    public void The_score_is_the_time_in_whole_milliseconds(float time, int score) =>
        Assert.Equal(score, LeaderboardScore.ForTime(time));

    [Theory]
    [InlineData(true, false, true)]   // held coins and crystals before, no switch now: earned
    [InlineData(true, true, false)]   // the player pressed switch
    [InlineData(false, false, false)] // the objective could not be earned yet
    public void The_no_colour_switch_objective_needs_both_earlier_objectives_and_no_press(bool heldBefore, bool pressed, bool earned)
    {
        // Built only by LoadScene below, because the level has to find the earlier record when it
        // starts.
        var p = new PlayScene(0, 2, build: false);
        _play = p;
        if (heldBefore)
            GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, false, 50f));
        p.Host.LoadScene(PlayScene.kLevelSceneName);
        // Level-made colour changes never spoil it.
        p.Player.SwitchColorToColor(ChameleonColor.Red);
        if (pressed)
        {
            // The touch is held for one step before it is lifted, so that a frame sees it down; a
            // press and release between two frames could go unnoticed.
            p.Host.Input.SetTouch(1, true, new Vector2(10f, 10f));
            p.Step();
            p.Host.Input.SetTouch(1, false, new Vector2(10f, 10f));
            Assert.True(p.Player.ColorSwitchWasUsed);
        }
        p.Step();
        p.Finish.Entered(p.Player.GameObject);
        Assert.Equal(earned, Record(p).Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch));
    }

    [Fact]
    public void Objectives_held_before_hide_their_pickups_unlock_platforms_and_inform_the_speed_ups()
    {
        var p = new PlayScene(0, 2, build: false, extra: (s, _) =>
        {
            new GameObject("coin").AddComponent<Coin>();
            new GameObject("crystal").AddComponent<Crystal>();
            var platform = new GameObject("platform") { Tag = "RedGround" };
            var lck = new GameObject("lock").AddComponent<PlatformLock>();
            lck._platformGO = platform;
        });
        _play = p;
        // Stored between constructing the scene and loading it. The record holds coins and
        // crystals but not the objective for finishing without a colour switch.
        GameDataManager.Instance!.SetLevelDynamicDataForCurrentPlayer(0, 2, new LevelDynamicData(true, 1f, true, true, false, 50f));
        p.Host.LoadScene(PlayScene.kLevelSceneName);
        Assert.True(p.Coins.HideCoins);
        Assert.True(p.Crystals.HideCrystals);
        Assert.False(p.Coins._coins[0].GameObject.ActiveSelf);
        // A hidden coin still counts towards the total, so hiding the pickups does not change how
        // many coins the level has.
        Assert.Equal(1, p.Coins.NumberOfCoins);
        Assert.True(p.Locks.Unlocked);
        // Two comes from the coins and the crystals; having finished the level is not counted as
        // an objective.
        Assert.Equal(2, p.SpeedUps.NumberOfFinishedObjectives);
    }

    [Fact]
    public void Debug_switches_log_and_show_all_speed_ups()
    {
        var p = Play(extra: (s, _) =>
        {
            s.Environment._showAllSpeedUpPickups = true;
            s.Environment._hideAllObjectivePickups = true;
            s.Environment._unlockAllPlatforms = true;
        });
        Assert.True(Log.Contains(LogLevel.Warning, "ShowAllBolts is active."));
        Assert.True(Log.Contains(LogLevel.Warning, "HideAllObjectivePickups is active."));
        Assert.True(Log.Contains(LogLevel.Warning, "UnlockAllPlatforms is active."));
        // The setting forces the full count of three, although this test stores no earlier
        // objectives.
        Assert.Equal(3, p.SpeedUps.NumberOfFinishedObjectives);
        Assert.True(p.Coins.HideCoins);
        Assert.True(p.Locks.Unlocked);
    }

    [Fact]
    public void Escape_pauses_time_and_continue_resumes_after_the_countdown_with_one_resume_event()
    {
        var p = Play();
        int resumed = 0;
        p.Pause.DidFinishResumingEvent += () => resumed++;
        p.Step(5);
        // Taken before the pause, to show at the end that neither the pause nor the countdown was
        // added to the level time.
        float clock = p.TimeManager.LevelElapsedTime;
        p.Host.Input.SetKey(Key.Escape, true);
        p.Step();
        Assert.Equal(State.Paused, p.Gameplay.GameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(p.StartEffect.IsFinished);
        p.Step(10); // Escape still held: every frame asks again, nothing changes
        p.Host.Input.SetKey(Key.Escape, false);
        Assert.Equal(State.Paused, p.Gameplay.GameState);

        // With the ten steps above, 0.8 s have passed, so the pause screen is beyond the first
        // half second in which it ignores presses.
        p.Step(30);
        p.Pause.ContinueButtonPressed();
        Assert.Equal(State.Resuming, p.Gameplay.GameState);
        // 55 steps are 1.1 s and the countdown is still running. Game time stands still at scale 0
        // meanwhile, so the countdown has to go by real time.
        p.Step(55);
        Assert.Equal(State.Resuming, p.Gameplay.GameState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(p.Host.RunUntil(() => resumed == 1, 10));
        Assert.Equal(State.Playing, p.Gameplay.GameState);
        Assert.Equal(1f, Time.TimeScale);
        // One or two steps of 0.02 s may count around the pause, with a margin of 0.001 s on
        // either side.
        Assert.InRange(p.TimeManager.LevelElapsedTime - clock, 0.019f, 0.041f);
        // Two more seconds of play would reveal a resume event raised a second time.
        p.Step(100);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Escape_during_the_death_sequence_does_not_pause()
    {
        var p = Play();
        p.Touch("Spikes");
        p.Host.Input.SetKey(Key.Escape, true);
        // Escape stays down for several frames, so the request comes again while the chameleon is
        // dead and must be refused each time.
        p.Step(3);
        Assert.Equal(State.Dead, p.Gameplay.GameState);
        Assert.False(p.Pause.Paused);
    }

    [Fact]
    public void Home_merges_partial_progress_and_goes_to_the_level_selection()
    {
        var p = Play();
        // Progress is the share of the way from x 2 to the finish at x 102: (52 - 2) / (102 - 2) =
        // 0.5.
        p.Body.Position = new Vector2(52f, 5f);
        p.Gameplay.GameState = State.Paused;
        // 30 steps are 0.6 s, enough for the pause screen to accept presses.
        p.Step(30);
        p.Pause.HomeButtonPressed();
        Assert.Equal(State.OutTransition, p.Gameplay.GameState);
        Assert.Equal(0.5f, Record(p).Progress, 4);
        p.Pause.HomeButtonPressed(); // a second press starts nothing
        p.Pause.ContinueButtonPressed(); // the pause screen is still up, but a level on its way out never resumes
        Assert.Equal(State.OutTransition, p.Gameplay.GameState);
        Assert.False(p.Pause.IsResuming);
        Assert.True(p.Host.RunUntil(() => p.LevelSelectionLoads == 1, 15));
        Assert.Equal(IntroAnimationType.FadeFromBlack, LevelSelectionSetup.IntroAnimation);
        Assert.Equal(2, LevelSelectionSetup.LevelNum);
        // Steps on after the first load, so that a second one started by the repeated press would
        // be counted.
        p.Step(5);
        Assert.Equal(1, p.LevelSelectionLoads);
    }

    [Fact]
    public void Restart_saves_nothing_and_reloads_the_level()
    {
        var p = Play();
        p.Body.Position = new Vector2(52f, 5f);
        p.Gameplay.GameState = State.Paused;
        p.Step(30);
        p.Pause.RestartButtonPressed();
        Assert.Equal(State.OutTransition, p.Gameplay.GameState);
        Assert.True(p.RunUntilRebuilt(15));
        // The same position stores 0.5 when leaving through the home button; a restart must leave
        // the record at 0.
        Assert.Equal(0f, Record(p).Progress);
    }

    [Fact]
    public void A_press_on_the_pause_screen_within_half_a_second_does_nothing()
    {
        var p = Play();
        p.Gameplay.GameState = State.Paused;
        // 20 steps are 0.4 s, still inside the half second.
        p.Step(20);
        p.Pause.ContinueButtonPressed();
        Assert.Equal(State.Paused, p.Gameplay.GameState);
    }

    [Fact]
    public void The_system_pausing_the_application_pauses_play_and_coming_back_leaves_it_paused()
    {
        var p = Play();
        p.Host.Loop.SetApplicationPaused(true);
        // Checked without a step in between: the pause has to take hold within the call, since a
        // suspended application may get no further frame.
        Assert.Equal(State.Paused, p.Gameplay.GameState);
        p.Host.Loop.SetApplicationPaused(false);
        p.Step(5);
        Assert.Equal(State.Paused, p.Gameplay.GameState);
    }

    [Fact]
    public void Every_state_change_releases_held_input()
    {
        var p = Play();
        p.Host.Input.SetKey(Key.Space, true);
        InputModuleSelector.scheme = ControlScheme.Controller;
        p.Step();
        Assert.True(p.Controls.JumpButtonIsActive);
        // No step runs between the two changes, so the key, still down, is not read again. The
        // jump can only have been released by the changes themselves.
        p.Gameplay.GameState = State.Paused;
        p.Gameplay.GameState = State.Playing;
        Assert.False(p.Controls.JumpButtonIsActive);
    }
}
