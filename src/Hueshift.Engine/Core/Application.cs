namespace Hueshift.Engine.Core;

/// <summary>What the game knows of the application around it (the running loop's).</summary>
public static class Application
{
    public const string kDesktopPlatform = "Desktop";

    private static ApplicationState State => EngineLoop.CurrentState<ApplicationState>();

    public static bool IsQuitting { get => State.IsQuitting; internal set => State.IsQuitting = value; }
    public static bool IsPaused { get => State.IsPaused; internal set => State.IsPaused = value; }
    public static bool QuitRequested => State.QuitRequested;
    public static string Platform { get => State.Platform; set => State.Platform = value; }
    public static string Version { get => State.Version; set => State.Version = value; }

    /// <summary>Asks the host to close the program after this frame.</summary>
    public static void Quit() => State.QuitRequested = true;

    internal static void Reset()
    {
        var state = State;
        state.IsQuitting = false;
        state.IsPaused = false;
        state.QuitRequested = false;
    }
}
