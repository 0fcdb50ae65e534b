namespace Hueshift.Engine.Core;

/// <summary>What the game knows of the application around it.</summary>
public static class Application
{
    public const string kDesktopPlatform = "Desktop";

    public static bool IsQuitting { get; internal set; }
    public static bool IsPaused { get; internal set; }
    public static bool QuitRequested { get; private set; }
    public static string Platform { get; set; } = kDesktopPlatform;
    public static string Version { get; set; } = "1.0";

    /// <summary>Asks the host to close the program after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        IsQuitting = false;
        IsPaused = false;
        QuitRequested = false;
    }
}
