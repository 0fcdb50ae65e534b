namespace Hueshift.Engine.Core;

/// <summary>The loop's clock. Game code reads it through <see cref="Time"/>.</summary>
public sealed class EngineTime
{
    public const float kDefaultFixedDeltaTime = 0.02f;
    public const float kMaxFrameDeltaTime = 0.1f;

    internal float FrameDelta;
    internal float UnscaledFrameDelta;
    internal double TimeValue;
    internal double UnscaledTimeValue;
    internal double FixedTimeValue;
    internal double LevelLoadTime;
    internal float Accumulator;
    internal bool InFixedStep;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = kDefaultFixedDeltaTime;
    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;

    public double Time => InFixedStep ? FixedTimeValue : TimeValue;
    public double UnscaledTimeAsDouble => UnscaledTimeValue;

    /// <summary>How far the scaled time has run past the last fixed step, in steps (0 to 1): drawn positions blend by it.</summary>
    public float FixedInterpolation => FixedDeltaTime <= 0f ? 1f : Math.Clamp(Accumulator / FixedDeltaTime, 0f, 1f);
}
