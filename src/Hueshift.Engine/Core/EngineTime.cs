namespace Hueshift.Engine.Core;

/// <summary>
/// The loop's clock. Game code reads it through <see cref="Time"/>. Scaled time waiting for the next fixed step is
/// kept in whole ticks, so a step that is due always runs in the frame it falls due: frame lengths of 1/60,
/// 1/144 and 1/240 s and the 0.02 s step are all whole numbers of ticks, and no rounding piles up.
/// </summary>
public sealed class EngineTime
{
    public const float kDefaultFixedDeltaTime = 0.02f;
    public const float kMaxFrameDeltaTime = 0.1f;
    /// <summary>Divisible by 50, 60, 75, 90, 100, 120, 144, 165, 240 and 1,000; coarse enough that a float frame length such as 1/60f rounds to its exact count, fine enough (25 ns) that a real frame loses nothing that matters.</summary>
    public const long kTicksPerSecond = 39_600_000;

    private float _fixedDeltaTime = kDefaultFixedDeltaTime;

    internal float _frameDelta;
    internal float _unscaledFrameDelta;
    internal double _timeValue;
    internal double _unscaledTimeValue;
    internal double _fixedTimeValue;
    internal double _levelLoadTime;
    /// <summary>Scaled time since the last fixed step, in ticks.</summary>
    internal long _accumulatorTicks;
    internal long _fixedStepTicks = ToTicks(kDefaultFixedDeltaTime);
    internal bool _inFixedStep;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            _fixedDeltaTime = value;
            _fixedStepTicks = value > 0f ? ToTicks(value) : 0;
        }
    }
    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;

    public double Time => _inFixedStep ? _fixedTimeValue : _timeValue;
    public double UnscaledTimeAsDouble => _unscaledTimeValue;

    /// <summary>
    /// A scene loaded on its own starts its fixed steps in step with the frames, whatever ran before it: a level
    /// then plays the same from the same input, on a fresh loop or after any number of earlier levels. The part
    /// of a step left over from the old scene (under one step of game time) is dropped.
    /// </summary>
    internal void RealignFixedClock()
    {
        _accumulatorTicks = 0;
        _fixedTimeValue = _timeValue;
    }

    /// <summary>How far the scaled time has run past the last fixed step, in steps (0 to 1): drawn positions blend by it.</summary>
    public float FixedInterpolation => _fixedStepTicks <= 0 ? 1f : Math.Clamp((float)((double)_accumulatorTicks / _fixedStepTicks), 0f, 1f);

    /// <summary>Seconds to the nearest tick (a float such as 1/144f lands on its exact tick count).</summary>
    public static long ToTicks(double seconds) => (long)Math.Round(seconds * kTicksPerSecond, MidpointRounding.AwayFromZero);
}
