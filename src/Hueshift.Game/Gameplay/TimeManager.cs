using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The one place that decides how fast game time runs: the game's own time scale times a pause switch goes to the
/// engine. Also keeps the level clock (the score) and the fraction between two physics steps for smooth drawing.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const float kDefaultTimeScale = 1f;
    /// <summary>Time-scale units per real second of a tween, both ways.</summary>
    public const float kTweenRate = 1.5f;

    internal float _gameTimeScale = kDefaultTimeScale;
    internal bool _pause;
    // Double: as a float of the game time since start-up the level clock would lose milliseconds after a few hours.
    internal double _levelStartTime;
    /// <summary>The player's assist speed (the settings' game speed) on top of the game's own time scale.</summary>
    internal float _assistScale = 1f;
    internal float _accumulator;
    internal float _interpolationParam;
    private bool _tweenRunning;
    private float _tweenTarget;

    public bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            RefreshTimeScale();
        }
    }

    public float GameTimeScale
    {
        get => _gameTimeScale;
        set
        {
            StopTween();
            _gameTimeScale = value;
            RefreshTimeScale();
        }
    }

    /// <summary>Seconds of game (scaled) time since the level started.</summary>
    public float LevelElapsedTime => (float)LevelElapsedTimeAsDouble;

    public double LevelElapsedTimeAsDouble => Time.GameTimeAsDouble - _levelStartTime;

    public float InterpolationParam => _interpolationParam;

    /// <summary>True while a time-scale tween is under way.</summary>
    public bool IsTweening => _tweenRunning;

    /// <summary>The level runs slower than the game's own speed for the player's sake: its score is not reported.</summary>
    public bool AssistActive => _assistScale < 1f;
    public int AssistSpeedPercent => (int)MathF.Round(_assistScale * 100f);

    protected override void Awake()
    {
        _assistScale = Data.LocalSettings.GameSpeedPercent / 100f;
        ResetGameTimeScale();
    }

    protected override void OnEnable() => _accumulator = -Time.FixedDeltaTime;

    protected override void FixedUpdate() => _accumulator -= Time.FixedDeltaTime;

    protected override void Update() => _accumulator += Time.DeltaTime;

    protected override void LateUpdate()
    {
        float step = Time.FixedDeltaTime;
        _interpolationParam = step > 0f ? _accumulator / step : 0f;
    }

    public void ResetGameTimeScale()
    {
        StopTween();
        _gameTimeScale = kDefaultTimeScale;
        RefreshTimeScale();
    }

    public void RefreshTimeScale() => Time.TimeScale = _pause ? 0f : _gameTimeScale * _assistScale;

    /// <summary>
    /// Eases the game time scale to <paramref name="timeScale"/> at <see cref="kTweenRate"/> per real second: one
    /// step now and one at the end of every frame, the last step setting the target exactly. A new tween replaces
    /// a running one. Stepped by this component rather than a routine, so tutorial regions that slow the game
    /// down allocate nothing while a level is played.
    /// </summary>
    public void TweenToTimeScale(float timeScale)
    {
        if (_gameTimeScale == timeScale) return;
        _tweenRunning = true;
        _tweenTarget = timeScale;
        TweenStep();
    }

    protected override void OnEndOfFrame()
    {
        if (_tweenRunning) TweenStep();
    }

    // Like the routine it stands for, the tween lives only while its object is active.
    protected override void OnDisable() => _tweenRunning = false;

    public void MarkLevelStartTime() => _levelStartTime = Time.GameTimeAsDouble;

    private void StopTween() => _tweenRunning = false;

    // One step towards the target; the step after the one that reaches it ends the tween.
    private void TweenStep()
    {
        float target = _tweenTarget;
        if (target > _gameTimeScale)
        {
            _gameTimeScale = MathF.Min(_gameTimeScale + kTweenRate * Time.UnscaledDeltaTime, target);
            RefreshTimeScale();
        }
        else if (target < _gameTimeScale)
        {
            _gameTimeScale = MathF.Max(_gameTimeScale - kTweenRate * Time.UnscaledDeltaTime, target);
            RefreshTimeScale();
        }
        else
        {
            GameTimeScale = target;
        }
    }
}
