namespace Hueshift.Engine.Core;

/// <summary>The clock as game code sees it. Inside a fixed step <see cref="DeltaTime"/> is the fixed step length.</summary>
public static class Time
{
    private static EngineTime Clock => EngineLoop.Current.Time;

    public static float DeltaTime => Clock._inFixedStep ? Clock.FixedDeltaTime : Clock._frameDelta;
    public static float UnscaledDeltaTime => Clock._unscaledFrameDelta;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    public static float GameTime => (float)Clock.Time;
    public static double GameTimeAsDouble => Clock.Time;
    public static float UnscaledTime => (float)Clock._unscaledTimeValue;
    public static double UnscaledTimeAsDouble => Clock._unscaledTimeValue;
    /// <summary>Real seconds since the engine started; it never stops, even while the game is paused.</summary>
    public static float RealtimeSinceStartup => (float)Clock._unscaledTimeValue;
    public static float TimeSinceLevelLoad => (float)(Clock.Time - Clock._levelLoadTime);
    public static int FrameCount => Clock.FrameCount;
    public static float FixedInterpolation => Clock.FixedInterpolation;
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
