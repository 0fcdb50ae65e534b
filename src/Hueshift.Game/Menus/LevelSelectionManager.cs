/*
 * Runs the screen where a level of one world is chosen. StartSequence builds and lays out the
 * panels from the presented records, jumps to the wanted page, plays the intro and then the
 * changes, with the event system off until ContentUpdateDidFinish turns input on. The changes run
 * as a chain of completions: each step saves the presented record, starts a panel animation and
 * goes on when that ends, followed by the unlocks. After that Update handles resizing, the back
 * request and the focus frame, while page changes drive the arrows and the delayed leaderboard
 * load. Leaving turns input off again.
 */
using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Audio;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// The level selection: one world's levels as snapped pages. On entering it plays what changed since the last
/// visit on the first changed level (progress, finish, objectives one by one, the counter going up), copying each
/// step into the presented record, then unlocks every level the new chameleons open; only then does it take input.
/// A panel's leaderboard loads once its page has stayed in view for <see cref="kLeaderboardDelay"/> seconds.
/// </summary>
public sealed class LevelSelectionManager : Component
{
    /// <summary>
    /// Shared by the scene change and the music's fade, so both take equally long.
    /// </summary>
    public const float kTransitionDuration = 0.4f;
    public const float kEntryWait = 0.3f;
    public const float kUnlockScrollDuration = 0.4f;
    public const float kLeaderboardDelay = 0.7f;
    public const string kLeaderboardButtonName = "LeaderboardButton";
    private const string kLeaderboardRoutineName = "DelayedLeaderboard";
    private const string kNextStepRoutineName = "NextLevelChangeStep";

    internal RectTransform? _container;
    /// <summary>Makes one level panel under the given parent (the panel's template, as code).</summary>
    internal Func<RectTransform, LevelPanel>? _levelPanelPrefab;
    internal float _panelWidth = 400f;
    /// <summary>
    /// Wider than the page step, so neighbouring panels overlap: by default 460 on a step of 400
    /// reaches 30 into the page on either side.
    /// </summary>
    internal float _panelContentWidth = 460f;
    internal MenuAnimator? _animator;
    internal EventSystem? _eventSystem;
    internal ScrollController? _scrollController;
    internal ScrollPagination? _scrollPagination;
    internal ChameleonCountController? _chameleonCountController;
    internal SimpleAlertController? _chameleonsCountAlert;
    internal SimpleAlertController? _needChameleonsToUnlockAlert;
    internal SimpleAlertController? _simpleUnlockAlert;
    internal GameObject? _backButton;
    /// <summary>
    /// The first selection, held back while no controller is in use; Update passes it by reference
    /// to the code that follows the control scheme.
    /// </summary>
    internal GameObject? _toSelect;
    internal Text? _worldTitleText;
    /// <summary>The pages as one control for keys and pads.</summary>
    internal Selectable? _pages;
    internal GameObject? _leftArrow;
    internal GameObject? _rightArrow;
    /// <summary>"3 / 20" between the arrows.</summary>
    internal Text? _pageText;

    // ---- set up by the scene builder, one part of the screen at a time ----

    /// <summary>The screen, and the container that <paramref name="levelPanelBuilder"/> fills with one panel per level.</summary>
    internal void Setup(MenuAnimator animator, EventSystem eventSystem, RectTransform container,
        Func<RectTransform, LevelPanel> levelPanelBuilder)
    {
        _animator = animator;
        _eventSystem = eventSystem;
        _container = container;
        _levelPanelPrefab = levelPanelBuilder;
    }

    /// <summary>The paged scrolling, the pages as one control for keys and pads, and the pointer's arrows.</summary>
    internal void UsePages(ScrollController scrollController, ScrollPagination scrollPagination, Selectable pages,
        GameObject leftArrow, GameObject rightArrow, Text pageText)
    {
        _scrollController = scrollController;
        _scrollPagination = scrollPagination;
        _pages = pages;
        _leftArrow = leftArrow;
        _rightArrow = rightArrow;
        _pageText = pageText;
    }

    internal void UseHeader(GameObject backButton, Text worldTitleText, ChameleonCountController chameleonCountController)
    {
        _backButton = backButton;
        _worldTitleText = worldTitleText;
        _chameleonCountController = chameleonCountController;
    }

    /// <summary>The alerts about chameleons: what they are for, too few to unlock, and an unlock.</summary>
    internal void UseAlerts(SimpleAlertController chameleonsCount, SimpleAlertController needChameleonsToUnlock,
        SimpleAlertController simpleUnlock)
    {
        _chameleonsCountAlert = chameleonsCount;
        _needChameleonsToUnlockAlert = needChameleonsToUnlock;
        _simpleUnlockAlert = simpleUnlock;
    }

    private GameDataManager? _gameDataManager;
    private LevelPanel[] _levelPanels = Array.Empty<LevelPanel>();
    private int _worldNum;
    private int _numberOfLevels;
    /// <summary>
    /// True only between the end of the entry changes and the start of leaving; playing a level and
    /// moving by keys or pad are refused otherwise.
    /// </summary>
    private bool _inputOn;
    /// <summary>
    /// The viewport width the strip was last sized for; negative until the first layout, which
    /// keeps Update from laying out before the panels exist.
    /// </summary>
    private float _laidOutWidth = -1f;
    /// <summary>
    /// The page the latest delayed load was started for.
    /// </summary>
    private int _leaderboardPage = -1;
    private Action<int>? _onPageChanged;
    /// <summary>
    /// The page that wears the focus frame, or -1 for none.
    /// </summary>
    private int _focusedPage = -1;
    private StatisticsData? _statistics;

    public IReadOnlyList<LevelPanel> LevelPanels => _levelPanels;
    public int WorldNum => _worldNum;
    public bool IsInputOn => _inputOn;
    /// <summary>How many leaderboard refreshes the delayed load has asked for (not from the cache only).</summary>
    public int DelayedLeaderboardLoads { get; private set; }

    /// <summary>
    /// Needs the game data: StartSequence stops early without it, before anything reads this.
    /// </summary>
    private PlayerDynamicData Player => _gameDataManager!.GameDynamicData.CurrentPlayerData;
    private GameStaticData Statics => _gameDataManager!.GameStaticData;

    protected override void Awake()
    {
        Time.TargetFrameRate = 60;
        _gameDataManager = GameDataManager.Instance;
        _onPageChanged = page =>
        {
            ShowPage(page);
            LoadLeaderboardDataForPanelIfPageDoNotChangeForAWhile(page);
        };
    }

    protected override void Start() => StartRoutine(StartSequence(), nameof(StartSequence));

    private IEnumerator StartSequence()
    {
        SetEventSystem(false);
        Time.TimeScale = 1f;
        if (_gameDataManager == null) yield break;
        // A world number outside the list is moved to the nearest valid one, so the lookups below
        // stay in range.
        _worldNum = Math.Clamp(LevelSelectionSetup.WorldNum, 0, Statics.Worlds.Length - 1);
        _numberOfLevels = Statics.Worlds[_worldNum].NumberOfLevels;
        if (_worldTitleText != null) _worldTitleText.Content = LocalizationText.Get("WorldName" + _worldNum);

        // The order matters: the panels must exist before LayOut can place them, and the strip
        // must have its width before the jump below can find a page's position.
        _scrollPagination?.Setup(_numberOfLevels, _panelWidth);
        CreatePanels();
        LayOut();

        // Subscribed before the jump, so a page change caused by it already updates the arrows and
        // starts the delayed leaderboard load.
        if (_scrollPagination != null) _scrollPagination.CurrentPageDidChangeEvent += _onPageChanged;
        if (_chameleonCountController != null)
        {
            // Starts from the objectives already presented, not from those earned, so the counter
            // can go up as each new one pops in.
            _chameleonCountController.Count = Player.NumberOfPresentedCompletedObjectives;
            _chameleonCountController.ButtonPressedEvent += () => _chameleonsCountAlert?.Show();
        }
        // With 20 levels a level number of 25 becomes 19; a world without levels gives 0.
        JumpToPage(Math.Clamp(LevelSelectionSetup.LevelNum, 0, Math.Max(0, _numberOfLevels - 1)));

        // Both intros hold the changes back for kEntryWait seconds, so they do not start on a
        // screen that is still coming in; without an intro they start at once.
        switch (LevelSelectionSetup.IntroAnimation)
        {
            case IntroAnimationType.FadeFromBlack:
                _animator?.SetTrigger(MenuAnimator.kFadeFromBlack);
                _animator?.Advance(0.01f);
                yield return new WaitForSeconds(kEntryWait);
                break;
            case IntroAnimationType.MoveUp:
                _animator?.SetTrigger(MenuAnimator.kMoveUp);
                MenuSounds.Play(GameSounds.kMenuMove);
                _animator?.Advance(0.01f);
                yield return new WaitForSeconds(kEntryWait);
                break;
        }

        int last = _numberOfLevels - 1;
        // Read before the changes play, because they overwrite the presented record; afterwards it
        // could no longer be told whether the last level was finished just now.
        bool lastWasPresentedFinished = last >= 0 && Player.WorldData(_worldNum).PresentedLevelData(last).IsFinished;
        ShowContentUpdateAnimation(() => ContentUpdateDidFinish(lastWasPresentedFinished));
        GooglePlayManager.Instance?.EnsureAuthentication();
        // Without a controller nothing should start out selected, so the first selection is taken
        // from the event system and kept in _toSelect.
        if (InputModuleSelector.scheme != ControlScheme.Controller && _eventSystem != null)
        {
            _toSelect = _eventSystem.FirstSelectedGameObject;
            _eventSystem.FirstSelectedGameObject = null;
        }
    }

    private void ContentUpdateDidFinish(bool lastWasPresentedFinished)
    {
        SetEventSystem(true);
        _inputOn = true;
        // The cache fills what it can for each finished level now; the page in view gets its full
        // load from the delayed routine.
        for (int i = 0; i < _levelPanels.Length; i++) RefreshLeaderboard(i, onlyFromCache: true);
        int last = _numberOfLevels - 1;
        bool lastWorld = _worldNum >= Statics.Worlds.Length - 1;
        // True only on the visit that first presents the world's last level as finished: the
        // player is then taken on to the world selection. In the last world there is no next one
        // to show, so the screen stays.
        if (!lastWorld && last >= 0 && !lastWasPresentedFinished && Player.WorldData(_worldNum).LevelData(last).IsFinished)
            GoToLevelSelectionMenu();
    }

    // ---------------- panels ----------------

    /// <summary>
    /// How far an unfinished level got, as its panel shows it: the record's progress, or the furthest point the
    /// statistics file kept when that is further (it counts every moment of a run, the record only its end).
    /// </summary>
    internal float ShownProgress(int levelNum, float recordProgress)
    {
        // Loaded on first use and kept for as long as this screen lives.
        _statistics ??= StatisticsStore.Load();
        var level = Statics.Worlds[_worldNum].Levels[levelNum];
        float furthest = _statistics.Find(level.SceneName)?.Furthest ?? 0f;
        // A record of 0.42 with a furthest point of 0.55 shows 0.55. The check is needed because
        // MathF.Max returns NaN when either side is NaN; a level without statistics counts as 0.
        return float.IsFinite(recordProgress) ? MathF.Max(recordProgress, furthest) : furthest;
    }

    private void CreatePanels()
    {
        _levelPanels = new LevelPanel[_numberOfLevels];
        if (_container == null || _levelPanelPrefab == null) return;
        for (int i = 0; i < _numberOfLevels; i++)
        {
            var panel = _levelPanelPrefab(_container);
            _levelPanels[i] = panel;
            var level = Statics.Worlds[_worldNum].Levels[i];
            var presented = Player.WorldData(_worldNum).PresentedLevelData(i);
            var actual = Player.WorldData(_worldNum).LevelData(i);
            // True asks for the state as last presented, false for the actual one. The panel
            // starts in the old state, so the change to the new one can be played on it.
            var state = LevelStateRules.LevelStateForData(true, Player, Statics, _worldNum, i);
            // A change still to be shown starts from what was shown last; otherwise the panel shows the furthest point.
            float progress = presented.Progress.Equals(actual.Progress) ? ShownProgress(i, presented.Progress) : presented.Progress;
            // The objectives come from the presented record, so newly earned ones start dimmed and
            // pop in later; time and medal come from the actual record.
            panel.SetInitialState(LocalizationText.Get("LevelName" + level.LevelID), _worldNum, i, level.IsTutorial, state,
                progress, actual.Time,
                presented.Objective(LevelDynamicData.ObjectiveEnum.Coins),
                presented.Objective(LevelDynamicData.ObjectiveEnum.Crystals),
                presented.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch),
                level.MedalTypeForTime(actual.Time), level.ChameleonsToUnlock);
            // A copy for each panel: the handlers run after the loop and would otherwise all see
            // the final value of i.
            int levelNum = i;
            panel.MainButtonPressedEvent += () => LevelButtonPressed(levelNum);
            panel.LeaderboardButtonPressedEvent += _ => OpenRecords(levelNum);
        }
    }

    /// <summary>Sizes the strip for the viewport's width, so the page in view is centred (again after a resize).</summary>
    private void LayOut()
    {
        if (_container == null || _scrollController == null) return;
        float viewport = _scrollController.Width;
        _laidOutWidth = viewport;
        _container.AnchorMin = new Vector2(0f, 0f);
        _container.AnchorMax = new Vector2(0f, 1f);
        _container.Pivot = new Vector2(0f, 0.5f);
        // One page step per level, plus the room that lets the first and last page reach the
        // centre. With 20 levels, a step of 400 and a viewport of 1280 this is 8000 + 1280 - 400 =
        // 8880.
        _container.SizeDelta = new Vector2(_numberOfLevels * _panelWidth + viewport - _panelWidth, 0f);
        // In a viewport of 1280 the margin is 440 and the overlap 30, so panel 0 runs from 410 to
        // 870: 460 wide, with its centre at 640, the middle of the viewport. Panel 1 has its
        // centre 400 further on.
        float margin = (viewport - _panelWidth) / 2f, overlap = (_panelContentWidth - _panelWidth) / 2f;
        for (int i = 0; i < _levelPanels.Length; i++)
        {
            var rt = _levelPanels[i].GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.OffsetMin = new Vector2(margin + i * _panelWidth - overlap, 0f);
            rt.OffsetMax = new Vector2(margin + (i + 1) * _panelWidth + overlap, 0f);
            // Update on a panel refreshes only when its distance factor changes, so the last
            // factor is applied again here.
            _levelPanels[i].ForceRefreshPositionBasedVisuals();
        }
    }

    // The arrows only where there is a page to go to; the label says where the player is.
    private void ShowPage(int page)
    {
        // On page 0 the left arrow goes, on page 19 of 20 the right one; a single level shows
        // neither.
        _leftArrow?.SetActive(page > 0);
        _rightArrow?.SetActive(page < _numberOfLevels - 1);
        if (_pageText != null) _pageText.Content = string.Concat((page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            " / ", _numberOfLevels.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // Keys and pads have no pointer: while the pages hold their selection, the page in view wears a gold frame.
    private void RefreshFocus()
    {
        // Stays -1 when the selection is elsewhere or no controller is in use, which takes the
        // frame off.
        int page = -1;
        if (_pages != null && _eventSystem != null && InputModuleSelector.scheme == ControlScheme.Controller
            && _eventSystem.CurrentSelected == _pages.GameObject)
            page = _scrollPagination?.CurrentPage ?? -1;
        if (page == _focusedPage) return;
        // Cast to uint, -1 becomes a huge number, so one comparison rejects both "no page" and a
        // page past the end.
        if ((uint)_focusedPage < (uint)_levelPanels.Length) _levelPanels[_focusedPage].Focused = false;
        _focusedPage = page;
        if ((uint)page < (uint)_levelPanels.Length) _levelPanels[page].Focused = true;
    }

    /// <summary>
    /// Moves to the page at once; ShowUnlock scrolls there over time instead.
    /// </summary>
    private void JumpToPage(int page)
    {
        _scrollController?.SetNormalizedPosition(new Vector2(_scrollController.NormalizedHorizontalPosForPage(page, _panelWidth), 0f));
    }

    // ---------------- content update ----------------

    public void ShowContentUpdateAnimation(Action completion)
    {
        int level = -1;
        for (int i = 0; i < _numberOfLevels; i++)
        {
            var world = Player.WorldData(_worldNum);
            // Only the first level whose records differ is played. The search compares whole
            // records, so a difference in any part that Equals covers is enough.
            if (!world.LevelData(i).Equals(world.PresentedLevelData(i))) { level = i; break; }
        }
        // Nothing changed means no unlock search either: the completion runs within this call.
        if (level < 0) { completion(); return; }
        JumpToPage(level);
        // The unlocks come after the steps, when the presented record has caught up and the
        // objectives have been counted in.
        ShowAndUpdateLevelDataChange(level, () => ShowUnlock(level, completion));
    }

    /// <summary>
    /// Plays one step and comes back for the next until the default case ends the chain. Each round
    /// reads both records again, so the chain moves on only because the step's new presented record
    /// is saved: a finish may be followed by a pop for each new objective, and then by the
    /// completion.
    /// </summary>
    public void ShowAndUpdateLevelDataChange(int levelNum, Action completion)
    {
        var presentedState = LevelStateRules.LevelStateForData(true, Player, Statics, _worldNum, levelNum);
        var actualState = LevelStateRules.LevelStateForData(false, Player, Statics, _worldNum, levelNum);
        var presented = _gameDataManager!.PresentedLevelDynamicDataForCurrentPlayer(_worldNum, levelNum);
        var actual = _gameDataManager.LevelDynamicDataForCurrentPlayer(_worldNum, levelNum);
        var step = LevelChangeStep.Next(presentedState, actualState, presented, actual);
        // Saved before the animation plays, so the step is not repeated if the player leaves
        // halfway through it.
        _gameDataManager.SetPresentedLevelDynamicDataForCurrentPlayer(_worldNum, levelNum, step.NewPresented);
        var panel = levelNum < _levelPanels.Length ? _levelPanels[levelNum] : null;
        // The next step waits for the next frame: an animation that ends at once (no view, no time to run)
        // then hands over from the frame loop instead of nesting one more call each step.
        Action again = () => StartRoutine(NextStepOnNextFrame(levelNum, completion), kNextStepRoutineName);
        // Without a panel the records still go through their steps, just with nothing to see; past
        // this line the steps that animate can rely on a panel.
        if (panel == null && step.Step != LevelChangeStep.StepEnum.CopyAll) { again(); return; }
        var level = Statics.Worlds[_worldNum].Levels[levelNum];
        switch (step.Step)
        {
            case LevelChangeStep.StepEnum.ProgressChange:
                // Counts to the same value CreatePanels would show on the next visit, so the
                // number does not jump then.
                panel!.AnimateProgressChange(ShownProgress(levelNum, actual.Progress), again);
                break;
            case LevelChangeStep.StepEnum.FinishLevel:
                // The ring fills to the end first, then gives way to the finished view. A panel
                // without an unfinished view skips the filling and goes straight on to the finish.
                panel!.AnimateProgressChange(1f, () =>
                {
                    // The objectives are taken from the record read before this step was saved, so
                    // those still to be presented start dimmed for their own pop steps.
                    if (level.IsTutorial) panel.AnimateFinishTutorial(again);
                    else panel.AnimateFinishLevel(actual.Time,
                        presented.Objective(LevelDynamicData.ObjectiveEnum.Coins),
                        presented.Objective(LevelDynamicData.ObjectiveEnum.Crystals),
                        presented.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch),
                        level.MedalTypeForTime(actual.Time), again);
                });
                break;
            case LevelChangeStep.StepEnum.PopObjective:
                if (_chameleonCountController != null)
                {
                    // Read after the presented record was saved, so the number already includes
                    // the objective that pops now.
                    _chameleonCountController.Count = Player.NumberOfPresentedCompletedObjectives;
                    _chameleonCountController.ShowCountChange();
                }
                if (step.Objective == 0) panel!.PopObjective0(again);
                else if (step.Objective == 1) panel!.PopObjective1(again);
                else panel!.PopObjective2(again);
                break;
            // Nothing is left to animate: the record has been saved above and the caller goes on.
            default:
                completion();
                break;
        }
    }

    private IEnumerator NextStepOnNextFrame(int levelNum, Action completion)
    {
        yield return null;
        ShowAndUpdateLevelDataChange(levelNum, completion);
    }

    /// <summary>
    /// Unlocks one level per call and calls itself for the rest. If levels 5 and 7 open, it scrolls
    /// to 5, plays the unlock, searches again from 6, does the same for 7, then finds none and runs
    /// the completion. Levels before the start number are not looked at.
    /// </summary>
    public void ShowUnlock(int startSearchLevelNum, Action completion)
    {
        for (int i = Math.Max(0, startSearchLevelNum); i < _levelPanels.Length; i++)
        {
            // The panel's state says what is on screen, the rules what the actual records allow;
            // an unlock is played only where the first is locked and the second open but
            // unfinished.
            if (_levelPanels[i].LevelState != LevelPanel.LevelStateEnum.Locked) continue;
            if (LevelStateRules.LevelStateForData(false, Player, Statics, _worldNum, i) != LevelPanel.LevelStateEnum.Unfinished) continue;
            int level = i;
            float progress = ShownProgress(i, Player.WorldData(_worldNum).LevelData(i).Progress);
            var target = new Vector2(_scrollController?.NormalizedHorizontalPosForPage(i, _panelWidth) ?? 0f, 0f);
            Action unlock = () => _levelPanels[level].AnimateUnlock(progress, () => ShowUnlock(level + 1, completion));
            if (_scrollController != null) _scrollController.ScrollToNormalizedPosition(target, kUnlockScrollDuration, unlock);
            else unlock();
            return;
        }
        completion();
    }

    // ---------------- leaderboards ----------------

    public void LoadLeaderboardDataForPanelIfPageDoNotChangeForAWhile(int pageNum)
    {
        _leaderboardPage = pageNum;
        // Each page change restarts the wait, so flicking through pages 3, 4 and 5 quickly loads
        // only the leaderboard of page 5.
        StopRoutine(kLeaderboardRoutineName);
        StartRoutine(DelayedLeaderboardLoad(pageNum), kLeaderboardRoutineName);
    }

    private IEnumerator DelayedLeaderboardLoad(int pageNum)
    {
        yield return new WaitForSeconds(kLeaderboardDelay);
        // Checked again after the wait: the page must still be the one in view and the one last
        // asked for.
        if (_scrollPagination != null && _scrollPagination.CurrentPage == pageNum && _leaderboardPage == pageNum)
        {
            DelayedLeaderboardLoads++;
            RefreshLeaderboard(pageNum, onlyFromCache: false);
        }
    }

    private void RefreshLeaderboard(int levelNum, bool onlyFromCache)
    {
        if ((uint)levelNum >= (uint)_levelPanels.Length || _gameDataManager == null) return;
        var level = Statics.Worlds[_worldNum].Levels[levelNum];
        // Tutorials have no leaderboard, and other levels get one only once finished by the actual
        // record. The panel may still be showing the old state; it then keeps the ID and loads
        // after its change has played.
        if (level.IsTutorial || !Player.WorldData(_worldNum).LevelData(levelNum).IsFinished) return;
        var panel = _levelPanels[levelNum];
        panel.LoadLeaderboardData(level.AndroidLeaderboardID, onlyFromCache);
        // Up from the leaderboard's tabs goes back to the pages.
        var view = panel.LeaderboardView;
        // A panel that holds its load back has no leaderboard view yet, so there are no tabs to
        // link.
        if (view == null || _pages == null) return;
        SetUp(view._friendsButton, _pages);
        SetUp(view._everyoneButton, _pages);
    }

    /// <summary>
    /// Changes only where "up" leads and keeps the control's other directions.
    /// </summary>
    private static void SetUp(Selectable? from, Selectable to)
    {
        if (from == null) return;
        var nav = from.Navigation;
        nav.SelectOnUp = to;
        from.Navigation = nav;
    }

    // ---------------- buttons ----------------

    public void LevelButtonPressed(int levelNum)
    {
        // Refuses presses during the entry changes, during a scene change and for a page that is
        // not a level, such as -1.
        if (!_inputOn || GameScenesManager.IsInTransition || (uint)levelNum >= (uint)_numberOfLevels) return;
        if (LevelStateRules.LevelStateForData(false, Player, Statics, _worldNum, levelNum) != LevelPanel.LevelStateEnum.Locked)
        {
            // Input goes off before the load starts, so a second press cannot start another one.
            SetEventSystem(false);
            _inputOn = false;
            _animator?.SetTrigger(MenuAnimator.kFadeOut);
            // The menu music fades to nothing while the level loads; the level's own music starts with it.
            AudioEvents.Instance?.FadeMusicOut(kTransitionDuration);
            MainGameSceneLoader.Instance?.LoadMainGameScene(_worldNum, levelNum, kTransitionDuration);
            return;
        }
        // The alert matches the locked view: a level that needs no chameleons shows the padlock
        // and gets the plain alert, the others the one about missing chameleons.
        if (Statics.Worlds[_worldNum].Levels[levelNum].ChameleonsToUnlock <= 0) _simpleUnlockAlert?.Show();
        else _needChameleonsToUnlockAlert?.Show();
    }

    public void LeftButtonPressed() => _scrollPagination?.ScrollToPreviousPage();

    public void RightButtonPressed() => _scrollPagination?.ScrollToNextPage();

    /// <summary>
    /// An open alert takes the press: one press hides one alert, and only with none open does it
    /// leave the screen.
    /// </summary>
    public void BackButtonPressed()
    {
        if (_chameleonsCountAlert is { IsShown: true }) { _chameleonsCountAlert.Hide(); return; }
        if (_needChameleonsToUnlockAlert is { IsShown: true }) { _needChameleonsToUnlockAlert.Hide(); return; }
        if (_simpleUnlockAlert is { IsShown: true }) { _simpleUnlockAlert.Hide(); return; }
        GoToLevelSelectionMenu();
    }

    /// <summary>The game service's overview is the records screen on the desktop: achievements and best times.</summary>
    public void GameCenterButtonPressed() => OpenRecords(Math.Max(0, _scrollPagination?.CurrentPage ?? 0));

    private void OpenRecords(int levelNum)
    {
        // Checked here as well as in Leave, so a press during a scene change does not overwrite
        // where that change is to return to.
        if (GameScenesManager.IsInTransition) return;
        // Back from the records comes back to this world and level.
        LevelSelectionSetup.Setup(IntroAnimationType.MoveUp, _worldNum, levelNum, false);
        ReturnMenuManager.ReturnSceneName = GameScenesManager.kLevelSelectionSceneName;
        Leave(GameScenesManager.kRecordsSceneName);
    }

    /// <summary>
    /// Despite its name this goes to the world selection, one step up from this screen.
    /// </summary>
    public void GoToLevelSelectionMenu() => Leave(GameScenesManager.kWorldSelectionSceneName);

    public void GoToMainMenu() => Leave(GameScenesManager.kMainMenuSceneName);

    /// <summary>
    /// The common way out to the other menus: a second call during the scene change does nothing,
    /// so the sound and the animation play once.
    /// </summary>
    private void Leave(string sceneName)
    {
        if (GameScenesManager.IsInTransition) return;
        SetEventSystem(false);
        _inputOn = false;
        _animator?.SetTrigger(MenuAnimator.kMoveDown);
        MenuSounds.Play(GameSounds.kMenuMove);
        GameScenesManager.TransitionToScene(sceneName, kTransitionDuration);
    }

    /// <summary>Controller directions while the pages have the selection.</summary>
    public void OnMove(AxisEventData.MoveDirectionEnum direction)
    {
        if (!_inputOn) return;
        int page = _scrollPagination?.CurrentPage ?? 0;
        switch (direction)
        {
            case AxisEventData.MoveDirectionEnum.Left:
                // On the first page there is nothing further left, so the selection goes to the
                // back button.
                if (page <= 0) { if (_backButton != null) _eventSystem?.SetSelectedGameObject(_backButton); }
                else _scrollPagination?.ScrollToPreviousPage();
                break;
            case AxisEventData.MoveDirectionEnum.Right:
                _scrollPagination?.ScrollToNextPage();
                break;
            case AxisEventData.MoveDirectionEnum.Down:
                var button = (uint)page < (uint)_levelPanels.Length ? _levelPanels[page].LeaderboardButton : null;
                // The button exists only once the panel has made its leaderboard, and must be
                // active to be selected; otherwise the selection stays on the pages.
                if (button != null && button.ActiveInHierarchy) _eventSystem?.SetSelectedGameObject(button);
                break;
            case AxisEventData.MoveDirectionEnum.Up:
                // Does nothing while the event system has no first selection, as when
                // StartSequence has put it aside.
                if (_eventSystem?.FirstSelectedGameObject != null) _eventSystem.SetSelectedGameObject(_eventSystem.FirstSelectedGameObject);
                break;
        }
    }

    public void OnSubmit()
    {
        if (_scrollPagination != null) LevelButtonPressed(_scrollPagination.CurrentPage);
    }

    protected override void Update()
    {
        if (_scrollController != null && _laidOutWidth >= 0f && _scrollController.Width != _laidOutWidth)
        {
            // Read before the new layout: the strip's width changes with the viewport, so the old
            // scroll position would no longer stand for the same page. The jump then brings that
            // page back to the centre.
            int page = _scrollPagination?.CurrentPage ?? 0;
            LayOut();
            JumpToPage(Math.Max(0, page));
        }
        if (MenuInput.BackRequested(EngineLoop.Current.Input)) BackButtonPressed();
        if (_eventSystem == null) return;
        // Runs before the focus refresh because it may move the selection, which decides whether
        // the frame shows.
        MenuInput.FollowControlScheme(_eventSystem, ref _toSelect);
        RefreshFocus();
    }

    private void SetEventSystem(bool on)
    {
        if (_eventSystem != null && !_eventSystem.IsDestroyed) _eventSystem.Enabled = on;
    }
}
