using System.Collections;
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
    private const string kTweenRoutineName = "TweenToTimeScaleRoutine";

    internal float _gameTimeScale = kDefaultTimeScale;
    internal bool _pause;
    // Kept in double: the game clock runs for the whole session, and a float start time would round the score
    // differently the longer the game has been running.
    internal double _levelStartTime;
    internal float _accumulator;
    internal float _interpolationParam;
    private bool _tweenRunning;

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
    public float LevelElapsedTime => (float)(Time.GameTimeAsDouble - _levelStartTime);

    public float InterpolationParam => _interpolationParam;

    /// <summary>True while a time-scale tween is under way.</summary>
    public bool IsTweening => _tweenRunning;

    protected override void Awake() => ResetGameTimeScale();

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

    public void RefreshTimeScale() => Time.TimeScale = _pause ? 0f : _gameTimeScale;

    public void TweenToTimeScale(float timeScale)
    {
        if (_gameTimeScale == timeScale) return;
        _tweenRunning = true;
        this.StartUniqueRoutine(kTweenRoutineName, TweenRoutine(timeScale));
    }

    public void MarkLevelStartTime() => _levelStartTime = Time.GameTimeAsDouble;

    /// <summary>Debug: adds 100 seconds to the level clock.</summary>
    public void SetLevelStartTimeHack() => _levelStartTime = Time.GameTimeAsDouble - 100.0;

    private void StopTween()
    {
        if (!_tweenRunning) return;
        _tweenRunning = false;
        this.StopUniqueRoutine(kTweenRoutineName);
    }

    private IEnumerator TweenRoutine(float target)
    {
        var wait = new WaitForEndOfFrame();
        while (target > _gameTimeScale)
        {
            _gameTimeScale = MathF.Min(_gameTimeScale + kTweenRate * Time.UnscaledDeltaTime, target);
            RefreshTimeScale();
            yield return wait;
        }
        while (target < _gameTimeScale)
        {
            _gameTimeScale = MathF.Max(_gameTimeScale - kTweenRate * Time.UnscaledDeltaTime, target);
            RefreshTimeScale();
            yield return wait;
        }
        GameTimeScale = target;
    }
}
