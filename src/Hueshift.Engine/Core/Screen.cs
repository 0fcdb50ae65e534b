namespace Hueshift.Engine.Core;

/// <summary>The window's size in pixels, as the host last reported it to the running loop.</summary>
public static class Screen
{
    private static ScreenState State => EngineLoop.CurrentState<ScreenState>();

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi { get => State.Dpi; set => State.Dpi = value; }
    /// <summary>Set by the game to ask the host for full screen; the host reports back what it did.</summary>
    public static bool FullScreen { get => State.FullScreen; set => State.FullScreen = value; }
    /// <summary>Whether the host's window smooths edges (multisampling), as the host reports it.</summary>
    public static bool AntiAliased { get => State.AntiAliased; set => State.AntiAliased = value; }

    /// <summary>The share of the window's resolution the world is drawn at (0.25..1); the UI is always sharp.</summary>
    public static float RenderScale
    {
        get => State.RenderScale;
        set => State.RenderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>The monitors the host sees, and the size of the one the window is on (for the display settings).</summary>
    public static int MonitorCount => State.MonitorCount;
    public static int MonitorWidth => State.MonitorWidth;
    public static int MonitorHeight => State.MonitorHeight;

    public static void SetMonitors(int count, int width, int height)
    {
        var state = State;
        state.MonitorCount = Math.Max(1, count);
        if (width > 0 && height > 0) (state.MonitorWidth, state.MonitorHeight) = (width, height);
    }

    public static void SetSize(int width, int height)
    {
        var state = State;
        state.Width = Math.Max(1, width);
        state.Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        var state = State;
        state.Width = 1280;
        state.Height = 720;
        state.FullScreen = false;
        state.AntiAliased = false;
        state.RenderScale = 1f;
        state.MonitorCount = 1;
        (state.MonitorWidth, state.MonitorHeight) = (1920, 1080);
    }
}
