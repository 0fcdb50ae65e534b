namespace Hueshift.Engine.Core;

/// <summary>The window's size in pixels, as the host last reported it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; set; } = 96f;
    /// <summary>Set by the game to ask the host for full screen; the host reports back what it did.</summary>
    public static bool FullScreen { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        FullScreen = false;
    }
}
