namespace Hueshift.Engine.Core;

/// <summary>The window's size in pixels, as the host last reported it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static float Dpi { get; set; } = 96f;
    /// <summary>Set by the game to ask the host for full screen; the host reports back what it did.</summary>
    public static bool FullScreen { get; set; }
    /// <summary>Whether the host's window smooths edges (multisampling), as the host reports it.</summary>
    public static bool AntiAliased { get; set; }

    private static float _renderScale = 1f;

    /// <summary>The share of the window's resolution the world is drawn at (0.25..1); the UI is always sharp.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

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
        AntiAliased = false;
        _renderScale = 1f;
    }
}
