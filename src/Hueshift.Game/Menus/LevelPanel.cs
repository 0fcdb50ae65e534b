using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>
/// One level's page in the level selection: name, number and one state view (locked, unfinished, finished).
/// It shrinks, drops and fades away from the screen centre, leaves the scrolled content while far off screen, plays
/// the changes the level selection asks for, and can show the level's leaderboard. It never touches the records.
/// </summary>
public class LevelPanel : Component
{
    public enum LevelStateEnum
    {
        Locked = 0,
        Unfinished = 1,
        Finished = 2,
    }

    public const float kStateChangeDuration = 0.5f;
    public const float kProgressSecondsPerUnit = 0.5f;
    public const float kTimeSecondsPerSecond = 0.05f;
    public const float kMaxBlendDuration = 1.5f;
    private const string kTransitionRoutineName = "PanelTransition";

    internal Text? _levelNameText;
    internal Text? _levelNumberText;
    internal GameObject? _tutorialIndicatorGO;
    internal Func<Transform, LevelPanelFinished>? _finishedLevelPrefab;
    internal Func<Transform, LevelPanelFinished>? _finishedTutorialPrefab;
    internal Func<Transform, LevelPanelLocked>? _lockedPrefab;
    internal Func<Transform, LevelPanelUnfinished>? _unfinishedPrefab;
    internal Func<Transform, LevelPanelLeaderboard>? _leaderboardPrefab;
    internal CanvasGroup? _backgroundCanvasGroup;
    /// <summary>What scales and drops with the distance from the centre (the panel's own rectangle stays where the layout put it).</summary>
    internal RectTransform? _content;
    /// <summary>Where the state views go.</summary>
    internal Transform? _stateRoot;
    internal Button? _mainButton;
    /// <summary>The gold frame around the card while keys or a pad point at this page.</summary>
    internal Graphic? _focusFrame;
    internal float _cornerScale = 0.8f;
    internal float _cornerOffset = 80f;

    // ---- set up by the scene builder ----

    /// <summary>The card: its texts, tutorial badge, fading background, the content that scales with the distance
    /// from the centre, where the state views go, its button and its focus frame.</summary>
    internal void Setup(Text levelNameText, Text levelNumberText, GameObject tutorialIndicator, CanvasGroup backgroundCanvasGroup,
        RectTransform content, Transform stateRoot, Button mainButton, Graphic focusFrame)
    {
        _levelNameText = levelNameText;
        _levelNumberText = levelNumberText;
        _tutorialIndicatorGO = tutorialIndicator;
        _backgroundCanvasGroup = backgroundCanvasGroup;
        _content = content;
        _stateRoot = stateRoot;
        _mainButton = mainButton;
        _focusFrame = focusFrame;
    }

    /// <summary>How the panel makes the view of each level state under its state root.</summary>
    internal void UseStateViews(Func<Transform, LevelPanelLocked> locked, Func<Transform, LevelPanelUnfinished> unfinished,
        Func<Transform, LevelPanelFinished> finishedLevel, Func<Transform, LevelPanelFinished> finishedTutorial,
        Func<Transform, LevelPanelLeaderboard> leaderboard)
    {
        _lockedPrefab = locked;
        _unfinishedPrefab = unfinished;
        _finishedLevelPrefab = finishedLevel;
        _finishedTutorialPrefab = finishedTutorial;
        _leaderboardPrefab = leaderboard;
    }

    private LevelStateEnum _levelState;
    private Vector2 _startLocalPos;
    private bool _outOfBounds;
    private float _prevT = float.MinValue;
    private Transform? _originalParentTransform;
    private LevelPanelLocked? _levelPanelLocked;
    private LevelPanelUnfinished? _levelPanelUnfinished;
    private LevelPanelFinished? _levelPanelFinished;
    private LevelPanelLeaderboard? _levelPanelLeaderboard;
    private string? _pendingLeaderboardID;
    private Action? _completion;
    private string? _leaderboardID;

    public event Action? MainButtonPressedEvent;
    public event Action<string>? LeaderboardButtonPressedEvent;

    public LevelStateEnum LevelState => _levelState;
    public bool IsOutOfBounds => _outOfBounds;
    public float CentreFactor => _prevT;
    public LevelPanelLocked? LockedView => _levelPanelLocked;
    public LevelPanelUnfinished? UnfinishedView => _levelPanelUnfinished;
    public LevelPanelFinished? FinishedView => _levelPanelFinished;
    public LevelPanelLeaderboard? LeaderboardView => _levelPanelLeaderboard;
    public bool HasPendingTransition => _completion != null;
    public bool IsFocused => _focusFrame != null && _focusFrame.Enabled;

    /// <summary>Shows or hides the focus frame (keys and pads have no pointer to show where they are).</summary>
    public bool Focused
    {
        set { if (_focusFrame != null && _focusFrame.Enabled != value) _focusFrame.Enabled = value; }
    }
    /// <summary>The panel's leaderboard button (controller "down" selects it), once the leaderboard shows.</summary>
    public GameObject? LeaderboardButton => _levelPanelLeaderboard?._leaderboardButton?.GameObject;

    protected override void Awake()
    {
        if (_content != null) _startLocalPos = _content.AnchoredPosition;
        if (_mainButton != null) _mainButton.OnClick += MainButtonPressed;
    }

    protected override void Start() => _originalParentTransform ??= Transform.Parent;

    public void MainButtonPressed() => MainButtonPressedEvent?.Invoke();

    public void SetInitialState(string levelName, int worldNum, int levelNum, bool isTutorial, LevelStateEnum levelState,
        float progress, float time, bool objective0, bool objective1, bool objective2, Medal.MedalTypeEnum medalType,
        int chameleonsToUnlock)
    {
        _levelState = levelState;
        if (_levelNameText != null) _levelNameText.Content = levelName;
        if (_levelNumberText != null)
            _levelNumberText.Content = string.Format(CultureInfo.InvariantCulture, "{0} - {1}",
                RomanNumerals.ToRoman(worldNum + 1), levelNum + 1);
        if (!isTutorial && _tutorialIndicatorGO != null)
        {
            GameObject.Destroy(_tutorialIndicatorGO);
            _tutorialIndicatorGO = null;
        }
        switch (levelState)
        {
            case LevelStateEnum.Unfinished:
                AddUnfinished(progress);
                break;
            case LevelStateEnum.Locked:
                _levelPanelLocked = _lockedPrefab?.Invoke(StateParent);
                if (_levelPanelLocked != null) _levelPanelLocked.ChameleonsToUnlock = chameleonsToUnlock;
                break;
            case LevelStateEnum.Finished:
                if (isTutorial) _levelPanelFinished = _finishedTutorialPrefab?.Invoke(StateParent);
                else AddFinished(time, objective0, objective1, objective2, medalType);
                break;
        }
    }

    // ---------------- animated changes ----------------

    public void AnimateProgressChange(float progress, Action completion)
    {
        BeginTransition(completion);
        var view = _levelPanelUnfinished;
        if (view == null) { TransitionDidFinish(); return; }
        StartRoutine(Blend(view.Progress, progress, BlendDuration(view.Progress, progress, kProgressSecondsPerUnit), static (p, v) => p._levelPanelUnfinished!.Progress = v), kTransitionRoutineName);
    }

    public void AnimateTimeChange(float time, Action completion)
    {
        BeginTransition(completion);
        var view = _levelPanelFinished;
        if (view == null) { TransitionDidFinish(); return; }
        StartRoutine(Blend(view.LevelTime, time, BlendDuration(view.LevelTime, time, kTimeSecondsPerSecond), static (p, v) => p._levelPanelFinished!.LevelTime = v), kTransitionRoutineName);
    }

    public void AnimateUnlock(float progress, Action completion)
    {
        BeginTransition(completion);
        RemoveStateViews();
        _levelState = LevelStateEnum.Unfinished;
        AddUnfinished(progress);
        PlayStateAnimation(_levelPanelUnfinished);
    }

    public void AnimateFinishLevel(float time, bool objective0, bool objective1, bool objective2, Medal.MedalTypeEnum medalType, Action completion)
    {
        BeginTransition(completion);
        RemoveStateViews();
        _levelState = LevelStateEnum.Finished;
        AddFinished(time, objective0, objective1, objective2, medalType);
        PlayStateAnimation(_levelPanelFinished);
    }

    public void AnimateFinishTutorial(Action completion)
    {
        BeginTransition(completion);
        RemoveStateViews();
        _levelState = LevelStateEnum.Finished;
        _levelPanelFinished = _finishedTutorialPrefab?.Invoke(StateParent);
        PlayStateAnimation(_levelPanelFinished);
    }

    public void PopObjective0(Action completion) => PopObjective(0, completion);
    public void PopObjective1(Action completion) => PopObjective(1, completion);
    public void PopObjective2(Action completion) => PopObjective(2, completion);

    /// <summary>The end of a state animation: hands the stored completion over.</summary>
    public void TransitionDidFinish()
    {
        var completion = _completion;
        _completion = null;
        if (_pendingLeaderboardID != null && _levelState == LevelStateEnum.Finished) LoadLeaderboardData(_pendingLeaderboardID, false);
        completion?.Invoke();
    }

    // ---------------- leaderboard ----------------

    public void LoadLeaderboardData(string leaderboardID, bool onlyFromCache)
    {
        // A panel still shown locked or unfinished (its change to finished is yet to play) gets no leaderboard
        // over it: the load waits until the panel shows the finished level.
        if (_levelState != LevelStateEnum.Finished || _completion != null)
        {
            _pendingLeaderboardID = leaderboardID;
            return;
        }
        _pendingLeaderboardID = null;
        if (_levelPanelLeaderboard == null || _levelPanelLeaderboard.IsDestroyed)
        {
            _levelPanelLeaderboard = _leaderboardPrefab?.Invoke(StateParent);
            if (_levelPanelLeaderboard == null) return;
            if (_prevT > -1f) _levelPanelLeaderboard.Alpha = BackgroundAlpha(_prevT);
            _levelPanelLeaderboard.LeaderboardButtonPressedEvent += () =>
            {
                if (_leaderboardID != null) LeaderboardButtonPressedEvent?.Invoke(_leaderboardID);
            };
        }
        _leaderboardID = leaderboardID;
        _levelPanelLeaderboard.LoadLeaderboardData(leaderboardID, onlyFromCache);
    }

    // ---------------- position-based visuals ----------------

    public void ForceRefreshPositionBasedVisuals()
    {
        if (_prevT > -1f) Refresh(_prevT);
    }

    /// <summary>0 at the left edge of the screen, 1 at the right, through the parent the panel belongs to.</summary>
    public float ViewportX()
    {
        var parent = (_originalParentTransform ?? Transform.Parent)?.GameObject.GetComponent<RectTransform>();
        var own = GetComponent<RectTransform>();
        if (parent == null || own == null || Screen.Width <= 0) return 0.5f;
        Rect parentRect = parent.ScreenRect;
        float k = parent.Canvas?.ScaleFactor ?? 1f;
        float centre = (own.OffsetMin.X + own.OffsetMax.X) * 0.5f + own.AnchorMin.X * parent.Size.X;
        return (parentRect.X + centre * k) / Screen.Width;
    }

    protected override void Update()
    {
        if (_outOfBounds) return;
        float x = ViewportX();
        float t = 1f - Mathf.Clamp01(MathF.Abs(x - 0.5f) * 2f);
        if (t != _prevT)
        {
            _prevT = t;
            Refresh(t);
        }
    }

    protected override void LateUpdate()
    {
        if (_originalParentTransform == null) return;
        float x = ViewportX();
        bool far = x < -0.2f || x > 1.2f;
        if (far && !_outOfBounds) Detach();
        else if (!far && _outOfBounds) Reattach();
    }

    private void Detach()
    {
        _outOfBounds = true;
        SetBackgroundInteractive(false);
        Transform.SetParent(null, worldPositionStays: false);
    }

    private void Reattach()
    {
        _outOfBounds = false;
        SetBackgroundInteractive(true);
        Transform.SetParent(_originalParentTransform, worldPositionStays: false);
        _prevT = float.MinValue;
    }

    private void SetBackgroundInteractive(bool on)
    {
        if (_backgroundCanvasGroup == null) return;
        _backgroundCanvasGroup.BlocksRaycasts = on;
        _backgroundCanvasGroup.Interactable = on;
    }

    private void Refresh(float t)
    {
        float t2 = t * t;
        if (_content != null)
        {
            float s = _cornerScale + (1f - _cornerScale) * t2;
            _content.Transform.LocalScale = new Vector3(s, s, 1f);
            _content.AnchoredPosition = _startLocalPos + new Vector2(0f, -_cornerOffset * (1f - t2));
        }
        float alpha = BackgroundAlpha(t);
        if (_backgroundCanvasGroup != null) _backgroundCanvasGroup.Alpha = alpha;
        if (_levelPanelLeaderboard != null) _levelPanelLeaderboard.Alpha = alpha;
    }

    public static float BackgroundAlpha(float t) => Mathf.Clamp01(2f * t - 1f);

    // ---------------- helpers ----------------

    private Transform StateParent => _stateRoot ?? Transform;

    private void AddUnfinished(float progress)
    {
        _levelPanelUnfinished = _unfinishedPrefab?.Invoke(StateParent);
        if (_levelPanelUnfinished != null) _levelPanelUnfinished.Progress = progress;
    }

    private void AddFinished(float time, bool objective0, bool objective1, bool objective2, Medal.MedalTypeEnum medalType)
    {
        _levelPanelFinished = _finishedLevelPrefab?.Invoke(StateParent);
        if (_levelPanelFinished == null) return;
        _levelPanelFinished.MedalType = medalType;
        _levelPanelFinished.LevelTime = time;
        _levelPanelFinished.Objective0Disabled = !objective0;
        _levelPanelFinished.Objective1Disabled = !objective1;
        _levelPanelFinished.Objective2Disabled = !objective2;
    }

    private void RemoveStateViews()
    {
        // The unfinished ring stays under a finish animation only until the finished view has grown in.
        if (_levelPanelLocked != null) { GameObject.Destroy(_levelPanelLocked.GameObject); _levelPanelLocked = null; }
        if (_levelPanelUnfinished != null) { GameObject.Destroy(_levelPanelUnfinished.GameObject); _levelPanelUnfinished = null; }
    }

    private void BeginTransition(Action completion)
    {
        if (_completion != null) Log.Error("Running new transition while old one is still active.");
        // The old animation must not run on: its end would hand the new completion over early.
        StopRoutine(kTransitionRoutineName);
        _completion = completion;
    }

    private void PlayStateAnimation(Component? view)
    {
        if (view == null) { TransitionDidFinish(); return; }
        var group = view.GetComponent<CanvasGroup>();
        StartRoutine(MenuTweens.Pop(view.Transform, group, 0.3f, kStateChangeDuration, TransitionDidFinish), kTransitionRoutineName);
    }

    private void PopObjective(int index, Action completion)
    {
        if (_levelPanelFinished == null) { completion(); return; }
        if (index == 0) _levelPanelFinished.PopObjective0(completion);
        else if (index == 1) _levelPanelFinished.PopObjective1(completion);
        else _levelPanelFinished.PopObjective2(completion);
    }

    /// <summary>
    /// How long a number takes to count from <paramref name="from"/> to <paramref name="to"/>: never longer than
    /// <see cref="kMaxBlendDuration"/> (a huge difference would keep the menu waiting for ever), and no time at all
    /// when either end is not a number.
    /// </summary>
    public static float BlendDuration(float from, float to, float secondsPerUnit)
    {
        float duration = MathF.Abs(to - from) * secondsPerUnit;
        return float.IsFinite(duration) ? Math.Clamp(duration, 0f, kMaxBlendDuration) : 0f;
    }

    private System.Collections.IEnumerator Blend(float from, float to, float duration, Action<LevelPanel, float> apply)
    {
        float elapsed = 0f;
        while (elapsed <= duration && duration > 0f)
        {
            apply(this, from + (to - from) * (elapsed / duration));
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
        }
        apply(this, to);
        TransitionDidFinish();
    }
}
