namespace Hueshift.Engine.Core;

/// <summary>The clock as game code sees it. Inside a fixed step <see cref="DeltaTime"/> is the fixed step length.</summary>
public static class Time
{
    private static EngineTime Clock => EngineLoop.Current.Time;

    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.FrameDelta;
    public static float UnscaledDeltaTime => Clock.UnscaledFrameDelta;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    public static float GameTime => (float)Clock.Time;
    public static double GameTimeAsDouble => Clock.Time;
    public static float FixedTime => (float)Clock.FixedTimeValue;
    public static float UnscaledTime => (float)Clock.UnscaledTimeValue;
    public static double UnscaledTimeAsDouble => Clock.UnscaledTimeValue;
    /// <summary>Real seconds since the engine started; it never stops, even while the game is paused.</summary>
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTimeValue;
    public static float TimeSinceLevelLoad => (float)(Clock.Time - Clock.LevelLoadTime);
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedTimeStep => Clock.InFixedStep;
    public static float FixedInterpolation => Clock.FixedInterpolation;
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
