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

    /// <summary>
    /// A scene loaded on its own starts its fixed steps in step with the frames, whatever ran before it: a level
    /// then plays the same from the same input, on a fresh loop or after any number of earlier levels. The part
    /// of a step left over from the old scene (under one step of game time) is dropped.
    /// </summary>
    internal void RealignFixedClock()
    {
        Accumulator = 0f;
        FixedTimeValue = TimeValue;
    }

    /// <summary>How far the scaled time has run past the last fixed step, in steps (0 to 1): drawn positions blend by it.</summary>
    public float FixedInterpolation => FixedDeltaTime <= 0f ? 1f : Math.Clamp(Accumulator / FixedDeltaTime, 0f, 1f);
}
