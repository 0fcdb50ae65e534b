using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// The one window: titled "Hueshift", 1280x720 at first, resizable, vsync, 4x multisampling when asked for.
/// Full screen (borderless, at the monitor's size, so the display mode never changes) toggles on F11 and
/// Alt+Enter, or when the game sets <see cref="Screen.FullScreen"/>. Losing focus or being minimised pauses
/// the application once; coming back resumes it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string kTitle = "Hueshift";
    public const int kDefaultWidth = 1280;
    public const int kDefaultHeight = 720;

    private bool _fullScreen;
    private bool _everFocused;
    private bool _away;
    private bool _open;

    private GameWindow() { }

    public bool IsMinimised { get; private set; }

    /// <summary>Opens the window, or returns null when the platform refused it (no display, no OpenGL 3.3).</summary>
    /// <param name="vsync">False for bench runs, which must measure the frame itself and not the display's rate.</param>
    public static GameWindow? Open(bool fullScreen, bool multisample, bool vsync = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(kDefaultWidth, kDefaultHeight, kTitle);
        if (!Raylib.IsWindowReady()) return null;
        if (DisplayProbe.CurrentGlVersion() is { } gl && (gl.Major < 3 || (gl.Major == 3 && gl.Minor < 3)))
        {
            Log.Info($"The OpenGL context is {gl.Major}.{gl.Minor}; the game needs 3.3.");
            Raylib.CloseWindow();
            return null;
        }
        // Escape belongs to the game (pause, back), not to raylib's "close the window".
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var window = new GameWindow { _open = true };
        Screen.FullScreen = fullScreen;
        window.ApplyFullScreen();
        ReportSize();
        return window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Once per frame, before the game runs: toggles, size, focus.</summary>
    public void Update(EngineLoop loop)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Screen.FullScreen = !_fullScreen;
        if (Screen.FullScreen != _fullScreen) ApplyFullScreen();
        ReportSize();

        bool focused = Raylib.IsWindowFocused();
        IsMinimised = Raylib.IsWindowMinimized();
        // A window that never had focus (a virtual screen with no window manager) is not "away".
        if (focused) _everFocused = true;
        bool away = IsMinimised || (_everFocused && !focused);
        if (away != _away)
        {
            _away = away;
            loop.SetApplicationPaused(away);
        }
    }

    private void ApplyFullScreen()
    {
        if (Screen.FullScreen == _fullScreen) return;
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.FullScreen = _fullScreen;
    }

    private static void ReportSize() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
