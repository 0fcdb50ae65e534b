/*
 * Presents the result of a finished run from the values handed over in LevelCompleteSetup. Start
 * checks achievements, looks for a next level and starts one coroutine: a short one for a
 * tutorial, a full one for other levels. Both drive LevelCompleteAnimator by name and reach
 * ShowButtons, whose flag lets Update manage the pad's focus. Every way out ends in LoadLevel
 * (replay or next level) or Leave (level selection or rating prompt), and is ignored while a scene
 * transition runs. The Setup and Use methods fill in the screen's parts; a part left null is
 * skipped.
 */
using System.Collections;
using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// The level-complete screen: reveals the run's time, medal, best time and objectives step by step, celebrates a new
/// best, and leads on to the next level, a replay or the level selection.
/// </summary>
public sealed class LevelCompleteController : Component
{
    public const int kNoColorSwitchObjectiveIdx = 2;
    /// <summary>
    /// Used for the next level as well as a replay, and for the music's fade, so the sound and the
    /// scene change take the same time.
    /// </summary>
    public const float kRestartTransitionDuration = 0.7f;
    public const float kContinueTransitionDuration = 0.4f;
    /// <summary>
    /// Number of texts prepared for the counting clock: 36 over 0.9 s, so each stands for 0.025 s.
    /// </summary>
    private const int kCountUpSteps = 36;
    private const float kCountUpDuration = 0.9f;

    internal LevelCompleteAnimator? _animator;
    internal Text? _timeText;
    internal Text? _differenceText;
    internal Text? _levelNameText;
    internal Text? _levelNumText;
    /// <summary>
    /// Indexed by the number of the ObjectiveEnum value: 0 coins, 1 crystals, 2 no colour switch.
    /// An entry may be null and is then passed over.
    /// </summary>
    internal LevelCompleteCircle?[] _levelCompleteCircles = new LevelCompleteCircle?[LevelDynamicData.kNumberOfObjectives];
    internal Medal? _medal;
    internal Text? _yourBestTimeText;
    internal Medal? _yourBestTimeMedal;
    internal GameObject? _nextMedalGO;
    internal Text? _nextMedalTimeText;
    internal Medal? _nextMedalMedal;
    internal GameObject? _fireworksPS;
    internal LevelCompleteLeaderboard? _levelCompleteLeaderboard;
    internal AchievementToast? _achievementToast;
    internal ChameleonCountController? _chameleonCounter;
    internal EventSystem? _eventSystem;
    internal Button? _nextLevelButton;
    internal GameObject? _toSelect;
    /// <summary>The button row, moved by <see cref="_buttonRowShift"/> to stay centred when there is no next level.</summary>
    internal RectTransform? _buttonRow;
    /// <summary>
    /// Added to the row's anchored x once, in PrepareNextLevel.
    /// </summary>
    internal float _buttonRowShift;
    /// <summary>What gets the pad's focus when there is no next level.</summary>
    internal GameObject? _fallbackToSelect;

    /// <summary>
    /// These waits are in real seconds, so the time scale does not stretch them. Together they set
    /// the rhythm of the two sequences.
    /// </summary>
    internal float _tutorialRevealDelay = 1.1f;
    internal float _objectivesRevealDelay = 1.1f;
    internal float _mainRevealDelay = 0.5f;
    internal float _objectivesRevealInterval = 0.5f;
    internal float _objectiveUnlockInterval = 1.0f;
    internal float _leaderboardLoadDelay = 2.0f;

    // ---- set up by the scene builder, one part of the screen at a time ----

    internal void Setup(LevelCompleteAnimator animator, EventSystem eventSystem)
    {
        _animator = animator;
        _eventSystem = eventSystem;
    }

    internal void UseHeader(Text levelNumText, Text levelNameText, ChameleonCountController chameleonCounter)
    {
        _levelNumText = levelNumText;
        _levelNameText = levelNameText;
        _chameleonCounter = chameleonCounter;
    }

    internal void UseRunCard(Text timeText, Text differenceText, Medal medal)
    {
        _timeText = timeText;
        _differenceText = differenceText;
        _medal = medal;
    }

    /// <summary>The best time with its medal, and the next medal to aim for in <paramref name="nextMedalGroup"/>.</summary>
    internal void UseBestCard(Text bestTimeText, Medal bestTimeMedal, GameObject nextMedalGroup, Text nextMedalTimeText,
        Medal nextMedal)
    {
        _yourBestTimeText = bestTimeText;
        _yourBestTimeMedal = bestTimeMedal;
        _nextMedalGO = nextMedalGroup;
        _nextMedalTimeText = nextMedalTimeText;
        _nextMedalMedal = nextMedal;
    }

    /// <summary>
    /// The index must lie from 0 to kNumberOfObjectives - 1; anything else throws.
    /// </summary>
    internal void UseObjectiveCircle(int objective, LevelCompleteCircle circle) => _levelCompleteCircles[objective] = circle;

    /// <summary>
    /// The buttons' row (moved by <paramref name="rowShift"/> when there is no next level), the next-level button the
    /// pad focuses, and what it focuses without one.
    /// </summary>
    internal void UseButtons(RectTransform row, float rowShift, Button nextLevelButton, GameObject fallbackToSelect)
    {
        _buttonRow = row;
        _buttonRowShift = rowShift;
        _nextLevelButton = nextLevelButton;
        _toSelect = nextLevelButton.GameObject;
        _fallbackToSelect = fallbackToSelect;
    }

    internal void UseExtras(LevelCompleteLeaderboard leaderboard, GameObject fireworks, AchievementToast achievementToast)
    {
        _levelCompleteLeaderboard = leaderboard;
        _fireworksPS = fireworks;
        _achievementToast = achievementToast;
    }

    /// <summary>
    /// Filled by LevelSequence before it starts CountUpTime, which only reads it, so no time is
    /// formatted while the clock runs.
    /// </summary>
    private readonly string[] _countUpTexts = new string[kCountUpSteps];
    /// <summary>
    /// World and level count from zero, as in the static data; only the header text adds one.
    /// </summary>
    private int _worldNum;
    private int _levelNum;
    /// <summary>
    /// Index of the next level within the same world, or -1 for none. It stays -1 until
    /// PrepareNextLevel finds one.
    /// </summary>
    private int _nextLevelNum = -1;
    private bool _buttonsShown;
    private List<int> _unlockedAchievements = new();
    private Action<bool>? _onLeaderboardLoaded;

    /// <summary>
    /// Raised by ShowButtons just before the buttons animate in, also when there was no level to
    /// show.
    /// </summary>
    public event Action? LevelCompleteControllerWillShowReplayThumbnailIfAvailableEvent;

    public bool IsNewBestTime { get; private set; }
    public bool HasNextLevel => _nextLevelNum >= 0;
    /// <summary>The level's leaderboard was asked for (all objectives were held before the run).</summary>
    public bool LeaderboardWasRequested { get; private set; }
    /// <summary>The leaderboard replaced the objectives on the screen.</summary>
    public bool LeaderboardShown { get; private set; }
    /// <summary>Achievements this visit unlocked, as indices of <see cref="AchievementsManager.kAchievementNames"/>.</summary>
    public IReadOnlyList<int> UnlockedAchievements => _unlockedAchievements;
    public bool ButtonsShown => _buttonsShown;

    public static string TimeStringFromTime(float time, bool showPlusSign) => LevelTimeFormat.TimeStringFromTime(time, showPlusSign);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (_fireworksPS != null) _fireworksPS.SetActive(false);
        _worldNum = LevelCompleteSetup.WorldNum;
        _levelNum = LevelCompleteSetup.LevelNum;
        var level = StaticLevel();
        var data = GameDataManager.Instance;
        if (data != null)
        {
            // Done before the level is looked up, so achievements are reported even when the level
            // turns out not to exist.
            _unlockedAchievements = AchievementsManager.CheckAndReportNewAchievements(data.GameDynamicData.CurrentPlayerData, data.GameStaticData);
            if (_unlockedAchievements.Count > 0) _achievementToast?.Present(_unlockedAchievements);
        }
        GooglePlayManager.Instance?.EnsureAuthentication();
        // With no level there is nothing to reveal, so the buttons come at once and the player can
        // still leave. The next level is still -1 here, so NextLevelButtonPressed does nothing.
        if (level == null)
        {
            Log.Warning("LevelCompleteController: no level " + _worldNum + "-" + _levelNum + " to show.");
            ShowButtons();
            return;
        }
        // Must come before the sequences: they lead to ShowButtons, after which Update may focus
        // _toSelect, and that has to be settled by then.
        PrepareNextLevel();
        if (level.IsTutorial) StartRoutine(TutorialSequence(level), nameof(TutorialSequence));
        else StartRoutine(LevelSequence(level), nameof(LevelSequence));
    }

    protected override void Update()
    {
        var input = EngineLoop.Current.Input;
        // Back works from the first frame, also in the middle of the reveal; it does not wait for
        // the buttons.
        if (MenuInput.BackRequested(input))
        {
            ContinueButtonPressed();
            return;
        }
        if (!_buttonsShown || _eventSystem == null) return;
        // A pad needs something selected, so a lost focus is given back to _toSelect. With any
        // other control scheme the selection is cleared, so no button stays marked as focused.
        if (InputModuleSelector.scheme == ControlScheme.Controller)
        {
            if (_eventSystem.CurrentSelected == null && _toSelect != null) _eventSystem.SetSelectedGameObject(_toSelect);
        }
        else if (_eventSystem.CurrentSelected != null)
        {
            _eventSystem.SetSelectedGameObject(null);
        }
    }

    /// <summary>
    /// Looks the level up with both indices checked against the static data. Gives null when the
    /// data manager is missing or either index is out of range, and callers rely on that instead of
    /// an exception.
    /// </summary>
    private LevelStaticData? StaticLevel()
    {
        var data = GameDataManager.Instance;
        if (data == null) return null;
        var worlds = data.GameStaticData.Worlds;
        if (_worldNum < 0 || _worldNum >= worlds.Length) return null;
        if (_levelNum < 0 || _levelNum >= worlds[_worldNum].Levels.Length) return null;
        return worlds[_worldNum].Levels[_levelNum];
    }

    private void PrepareNextLevel()
    {
        var data = GameDataManager.Instance;
        _nextLevelNum = -1;
        if (data != null && LevelCompleteRules.TryGetNextLevel(data.GameDynamicData.CurrentPlayerData, data.GameStaticData, _worldNum, _levelNum, out int next))
            _nextLevelNum = next;
        if (_nextLevelButton != null) _nextLevelButton.GameObject.SetActive(_nextLevelNum >= 0);
        if (_nextLevelNum < 0)
        {
            // The shift is added to the current position, so a second call without a next level
            // would move the row twice.
            if (_buttonRow != null) _buttonRow.AnchoredPosition += new System.Numerics.Vector2(_buttonRowShift, 0f);
            // Replaces the focus target only if it is the button just hidden; a different target
            // set earlier is kept.
            if (_nextLevelButton != null && _toSelect == _nextLevelButton.GameObject) _toSelect = _fallbackToSelect;
        }
    }

    private void FillLevelTexts(LevelStaticData level)
    {
        if (_levelNameText != null) _levelNameText.Content = LocalizationText.Get("LevelName" + level.LevelID);
        // Shows a Roman world and an Arabic level, both counted from one: world 0, level 2 reads
        // "I - 3".
        if (_levelNumText != null)
            _levelNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", RomanNumerals.ToRoman(_worldNum + 1), _levelNum + 1);
    }

    private IEnumerator LevelSequence(LevelStaticData level)
    {
        float time = LevelCompleteSetup.Time;
        var current = LevelCompleteSetup.CurrentLevelDynamicData();
        // A level without an earlier record is compared with an empty one, so the steps below need
        // no null check.
        var old = LevelCompleteSetup.OldLevelDynamicData ?? new LevelDynamicData();
        IsNewBestTime = LevelCompleteRules.IsNewBestTime(old, time, level.IsTutorial);

        _animator?.SetTrigger(LevelCompleteAnimator.kStartNormal);
        _animator?.Advance(0.01f);
        MenuSounds.Play(GameSounds.kFinishedJingle);
        // The cards slide in as every menu's do, with the same sound.
        MenuSounds.Play(GameSounds.kMenuMove);
        MenuSounds.Play(GameSounds.kWoosh0);

        // One text per objective, in the same order as the circles. An empty text means there is
        // no count to show.
        var progress = new string[LevelDynamicData.kNumberOfObjectives];
        progress[0] = LevelCompleteRules.ObjectiveProgressText(LevelDynamicData.ObjectiveEnum.Coins, LevelCompleteSetup.PickedCoinsCount, LevelCompleteSetup.TotalCoins);
        progress[1] = LevelCompleteRules.ObjectiveProgressText(LevelDynamicData.ObjectiveEnum.Crystals, LevelCompleteSetup.PickedCrystalsCount, LevelCompleteSetup.TotalCrystals);
        // Avoiding a colour switch has no count, so the empty text lets a miss fall through to the
        // missed mark in the circle loop.
        progress[2] = string.Empty;

        string finalTime = TimeStringFromTime(time, false);
        // Divides by 37, not 36, so the prepared texts stop short of the result: a time of 37 s
        // gives 1 s, 2 s and so on up to 36 s. CountUpTime sets the exact final text itself.
        for (int i = 0; i < kCountUpSteps; i++)
            _countUpTexts[i] = TimeStringFromTime(time * (i + 1) / (kCountUpSteps + 1), false);
        if (_timeText != null) _timeText.Content = _countUpTexts[0];
        // Runs alongside this sequence, so the clock counts up while the reveal goes on.
        StartRoutine(CountUpTime(finalTime), nameof(CountUpTime));
        if (_differenceText != null) _differenceText.Content = LevelCompleteRules.DifferenceText(old, time);
        FillLevelTexts(level);

        // This medal is for the run just played; the one below is for the best time in the current
        // record, so the two can differ.
        if (_medal != null) _medal.MedalType = level.MedalTypeForTime(time);
        if (_yourBestTimeText != null) _yourBestTimeText.Content = TimeStringFromTime(current.Time, false);
        if (_yourBestTimeMedal != null) _yourBestTimeMedal.MedalType = level.MedalTypeForTime(current.Time);

        // Must come before the circle loop, because ShowMissed leaves a locked circle alone;
        // later, the missed mark would appear together with the padlock. It goes by the old
        // record, so an objective this run unlocks still starts locked and can open on screen.
        if (!old.CanCompleteNoColorSwitchObjective) _levelCompleteCircles[kNoColorSwitchObjectiveIdx]?.ShowLock();

        float nextMedalTime = LevelCompleteRules.NextMedalTime(level, current.Time);
        // A time of zero or less means there is no further medal to aim for, and the whole group
        // is hidden. Otherwise the medal shown is the one that time would earn.
        if (nextMedalTime > 0f)
        {
            if (_nextMedalTimeText != null) _nextMedalTimeText.Content = TimeStringFromTime(nextMedalTime, false);
            if (_nextMedalMedal != null) _nextMedalMedal.MedalType = level.MedalTypeForTime(nextMedalTime);
        }
        else if (_nextMedalGO != null) _nextMedalGO.SetActive(false);

        for (int i = 0; i < LevelDynamicData.kNumberOfObjectives; i++)
        {
            var circle = _levelCompleteCircles[i];
            if (circle == null) continue;
            // What was held before the run appears at once; otherwise a count is shown if there is
            // one, else a missed mark. A newly earned objective without a count gets none of
            // these, so its circle stays empty until the chameleon drops in.
            if (old.Objective((LevelDynamicData.ObjectiveEnum)i)) circle.ShowChameleonInstantly();
            else if (progress[i].Length > 0) circle.ShowProgressText(progress[i]);
            else if (!current.Objective((LevelDynamicData.ObjectiveEnum)i)) circle.ShowMissed();
        }

        // Starts from the total before the run and goes up by one with each drop below, so the
        // counter and the circles agree at each step.
        int shownCount = ChameleonCountBeforeRun(old);
        if (_chameleonCounter != null) _chameleonCounter.Count = shownCount;

        yield return new WaitForSecondsRealtime(_mainRevealDelay);
        _animator?.SetBool(LevelCompleteAnimator.kShowObjectives, true);
        MenuSounds.Play(GameSounds.kRevealObjectives);
        yield return new WaitForSecondsRealtime(_objectivesRevealDelay);

        for (int i = 0; i < LevelDynamicData.kNumberOfObjectives; i++)
        {
            // Objectives that are not new are skipped without a wait, so a run that earned none
            // goes straight on.
            if (!LevelCompleteRules.IsNewObjective(old, current, (LevelDynamicData.ObjectiveEnum)i)) continue;
            MenuSounds.Play(GameSounds.Objective(i));
            _levelCompleteCircles[i]?.ShowChameleonDrop();
            if (_chameleonCounter != null)
            {
                // With 10 chameleons before the run and two new objectives, the counter shows 11
                // at the first drop and 12 at the second.
                _chameleonCounter.Count = ++shownCount;
                _chameleonCounter.ShowCountChange();
            }
            yield return new WaitForSecondsRealtime(_objectivesRevealInterval);
        }

        // Opens the padlock that the old record put there, after the drops, and waits so it can
        // finish before the next celebration.
        if (LevelCompleteRules.UnlocksNoColorSwitchObjective(old, current))
        {
            MenuSounds.Play(GameSounds.kLockUnlock);
            _levelCompleteCircles[kNoColorSwitchObjectiveIdx]?.Unlock();
            yield return new WaitForSecondsRealtime(_objectiveUnlockInterval);
        }

        if (IsNewBestTime)
        {
            _animator?.SetTrigger(LevelCompleteAnimator.kNewBestTime);
            if (_fireworksPS != null) _fireworksPS.SetActive(true);
            MenuSounds.Play(GameSounds.kFireworks);
        }

        ShowButtons();

        // Asks for the old record, not the current one: a run that earns the last missing
        // objective keeps its circles on screen, and the leaderboard takes their place only from
        // the next run on.
        if (old.AllObjectivesCompleted)
        {
            yield return new WaitForSecondsRealtime(_leaderboardLoadDelay);
            _animator?.SetBool(LevelCompleteAnimator.kShowLeaderboardLoading, true);
            LeaderboardWasRequested = true;
            _onLeaderboardLoaded = OnLeaderboardLoaded;
            // Without a leaderboard part, failure is reported directly, so the loading sign is
            // still taken away.
            if (_levelCompleteLeaderboard != null) _levelCompleteLeaderboard.LoadLeaderboardData(level.AndroidLeaderboardID, false, _onLeaderboardLoaded);
            else OnLeaderboardLoaded(false);
        }
    }

    private void OnLeaderboardLoaded(bool success)
    {
        // The answer may arrive after the player has left and this component is destroyed; its
        // parts must not be touched then.
        if (IsDestroyed) return;
        _animator?.SetBool(LevelCompleteAnimator.kShowLeaderboardLoading, false);
        // On failure only the loading sign goes, and the objectives stay where they are.
        if (!success) return;
        // Hides the circles first, since the leaderboard takes their place.
        _animator?.SetBool(LevelCompleteAnimator.kShowObjectives, false);
        _animator?.SetTrigger(LevelCompleteAnimator.kShowLeaderboard);
        LeaderboardShown = true;
    }

    /// <summary>
    /// The tutorial's shorter reveal: header and tutorial part, then the buttons, with no time,
    /// medals or objectives.
    /// </summary>
    private IEnumerator TutorialSequence(LevelStaticData level)
    {
        var old = LevelCompleteSetup.OldLevelDynamicData ?? new LevelDynamicData();
        _animator?.SetTrigger(LevelCompleteAnimator.kStartSimple);
        _animator?.Advance(0.01f);
        MenuSounds.Play(GameSounds.kFinishedJingle);
        MenuSounds.Play(GameSounds.kMenuMove);
        FillLevelTexts(level);
        if (_chameleonCounter != null) _chameleonCounter.Count = ChameleonCountBeforeRun(old);
        yield return new WaitForSecondsRealtime(_tutorialRevealDelay);
        // Fireworks only when the tutorial had not been completed before; a replay goes straight
        // to the buttons.
        if (old.Progress < 1f)
        {
            if (_fireworksPS != null) _fireworksPS.SetActive(true);
            MenuSounds.Play(GameSounds.kFireworks);
        }
        ShowButtons();
    }

    private IEnumerator CountUpTime(string finalTime)
    {
        float t = 0f;
        while (t < kCountUpDuration)
        {
            t += Time.UnscaledDeltaTime;
            // Time decides the text, not the number of frames, so a slow frame skips texts instead
            // of lengthening the count: at 0.45 s the index is 0.45 / 0.9 * 36 = 18.
            int index = (int)(t / kCountUpDuration * kCountUpSteps);
            // The last step can pass the duration, as 0.91 s gives 36, one beyond the array;
            // leaving here goes on to the exact final time.
            if (index >= kCountUpSteps) break;
            if (_timeText != null) _timeText.Content = _countUpTexts[index];
            yield return null;
        }
        if (_timeText != null) _timeText.Content = finalTime;
    }

    /// <summary>The player's chameleons as they were before this run, so the counter can count the new ones up.</summary>
    private int ChameleonCountBeforeRun(LevelDynamicData old)
    {
        var data = GameDataManager.Instance;
        if (data == null) return 0;
        var player = data.GameDynamicData.CurrentPlayerData;
        // Swaps this level's stored objectives for the shown ones, then takes off the new ones.
        // With 10 in total, 2 stored, 2 shown and 1 new, the result is 10 - 2 + 2 - 1 = 9. If the
        // shown record was not stored, with 1 stored, 2 shown and 1 new, it is 10 - 1 + 2 - 1 =
        // 10.
        int stored = data.LevelDynamicDataForCurrentPlayer(_worldNum, _levelNum).NumberOfCompletedObjectives;
        int shown = LevelCompleteSetup.CurrentLevelDynamicData().NumberOfCompletedObjectives;
        // A record only shown (not stored) adds its objectives on top of the player's.
        return Math.Max(0, player.NumberOfCompletedObjectives - stored + shown - LevelCompleteRules.NumberOfNewObjectives(old, LevelCompleteSetup.CurrentLevelDynamicData()));
    }

    private void ShowButtons()
    {
        // Comes before the trigger, so a listener can get its thumbnail ready before the buttons
        // start to move.
        LevelCompleteControllerWillShowReplayThumbnailIfAvailableEvent?.Invoke();
        _animator?.SetTrigger(LevelCompleteAnimator.kShowButtons);
        _buttonsShown = true;
    }

    public void RestartButtonPressed() => StartLastPlayedLevel();

    public void ContinueButtonPressed() => GoToLevelSelectionMenu();

    public void NextLevelButtonPressed()
    {
        // Ignores a second press during the transition, and a call when no next level was found.
        if (GameScenesManager.IsInTransition || _nextLevelNum < 0) return;
        LoadLevel(_worldNum, _nextLevelNum);
    }

    public void StartLastPlayedLevel()
    {
        if (GameScenesManager.IsInTransition) return;
        LoadLevel(_worldNum, _levelNum);
    }

    /// <summary>
    /// Called by both ways out, so the jingle and the fireworks do not sound on over the
    /// transition.
    /// </summary>
    private static void StopLongSounds()
    {
        MenuSounds.Stop(GameSounds.kFireworks);
        MenuSounds.Stop(GameSounds.kFinishedJingle);
    }

    private void LoadLevel(int worldNum, int levelNum)
    {
        StopLongSounds();
        // Stops the reveal before the fade, so no later step of it can drop a chameleon, start the
        // fireworks or load the leaderboard while the screen is leaving.
        StopRoutine(nameof(LevelSequence));
        if (_fireworksPS != null) _fireworksPS.SetActive(false);
        _animator?.SetTrigger(MenuAnimator.kFadeOut);
        // The level's piece starts at beat one with the level: the menu's music fades out over the transition.
        AudioEvents.Instance?.FadeMusicOut(kRestartTransitionDuration);
        MainGameSceneLoader.Instance?.LoadMainGameScene(worldNum, levelNum, kRestartTransitionDuration);
    }

    /// <summary>Finished real levels a player needs before being asked for a review: a first level is too soon.</summary>
    public const int kFinishedLevelsBeforeRatingPrompt = 3;

    public void GoToLevelSelectionMenu()
    {
        if (GameScenesManager.IsInTransition) return;
        // The prompt takes the place of the direct way, and is told to lead on to the level
        // selection, so the player arrives there either way.
        if (RatingPromptIsDue()) { GoToRateOnTheAppStoreMenu(); return; }
        Leave(GameScenesManager.kLevelSelectionSceneName);
    }

    /// <summary>Continue through the rating prompt, which then goes on to the level selection.</summary>
    public void GoToRateOnTheAppStoreMenu()
    {
        if (GameScenesManager.IsInTransition) return;
        // The destination has to be handed over before Leave starts the change to the prompt's
        // scene.
        RateOnTheAppStoreMenuSetup.Setup(GameScenesManager.kLevelSelectionSceneName);
        Leave(GameScenesManager.kRateOnTheAppStoreSceneName);
    }

    /// <summary>
    /// True only after a real level, when the rating manager allows a request and enough real
    /// levels are finished.
    /// </summary>
    private bool RatingPromptIsDue()
    {
        var level = StaticLevel();
        var data = GameDataManager.Instance;
        if (level == null || level.IsTutorial || data == null || !RateOnTheAppStoreManager.ShouldShowRateRequest) return false;
        int finished = 0;
        var worlds = data.GameStaticData.Worlds;
        // Counts over all worlds and leaves tutorials out: four finished tutorials and two
        // finished levels count as 2, below the 3 needed, so no prompt appears.
        for (int w = 0; w < worlds.Length; w++)
            for (int l = 0; l < worlds[w].Levels.Length; l++)
                if (!worlds[w].Levels[l].IsTutorial && data.LevelDynamicDataForCurrentPlayer(w, l).IsFinished) finished++;
        return finished >= kFinishedLevelsBeforeRatingPrompt;
    }

    private void Leave(string sceneName)
    {
        StopLongSounds();
        MenuSounds.Play(GameSounds.kMenuMove);
        MenuSounds.Play(GameSounds.kWoosh1);
        StopRoutine(nameof(LevelSequence));
        if (_fireworksPS != null) _fireworksPS.SetActive(false);
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        // Set even when the rating prompt comes first, so the level selection reached after it
        // still has this level and the move-up entrance, which matches the move down here.
        LevelSelectionSetup.Setup(IntroAnimationType.MoveUp, _worldNum, _levelNum, true);
        GameScenesManager.TransitionToScene(sceneName, kContinueTransitionDuration);
    }
}
