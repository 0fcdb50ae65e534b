using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// The one window: titled "Hueshift", resizable, 4x multisampling when asked for. It opens as it was left (size,
/// position, full screen or not; 1280x720 in a window the first time), unless --fullscreen or --windowed says
/// otherwise for this run. Full screen (borderless, at the monitor's size, so the display mode never changes)
/// toggles on F11 and Alt+Enter, or when the game sets <see cref="Screen.FullScreen"/>. Vsync and a frame cap follow
/// the settings. Being minimised pauses the application once, and so does losing focus unless the setting says
/// not to (play beside a second screen); coming back resumes it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string kTitle = "Hueshift";
    public const int kDefaultWidth = 1280;
    public const int kDefaultHeight = 720;

    private bool _fullScreen;
    // How the window is full screen now (meaningful while _fullScreen), and the monitor it was sent to.
    private LocalSettings.FullScreenKindEnum _fullScreenKind;
    private (int Width, int Height) _fullScreenResolution;
    private int _monitor = -1;
    private bool _vsyncAllowed;
    private bool _vsync;
    private int _frameCap = -1;
    // Asking X11 where the window is waits for the server: it is asked twice a second, before going full screen
    // and at the end, not every frame.
    private const int kGeometryNoteFrames = 30;
    private int _windowX, _windowY, _windowWidth = kDefaultWidth, _windowHeight = kDefaultHeight;
    private int _framesSinceGeometryNote;
    private bool _everFocused;
    // Not yet set: the first frame applies the player's master volume.
    private float _outputVolume = -1f;
    private bool _away;
    private bool _open;

    private GameWindow() { }

    public bool IsMinimised { get; private set; }

    /// <summary>Opens the window, or returns null when the platform refused it (no display, no OpenGL 3.3).</summary>
    /// <param name="fullScreenOverride">--fullscreen (true) or --windowed (false) for this run only; null opens as last left.</param>
    /// <param name="vsync">False for bench runs, which must measure the frame itself and not the display's rate.</param>
    /// <param name="hidden">A clip's run: never shown on the player's desktop, and sized in pixels, not points.</param>
    public static GameWindow? Open(bool? fullScreenOverride, bool multisample, bool vsync = true, bool hidden = false)
    {
        NativeEntryPoints.BindAll(typeof(Raylib));
        NativeEntryPoints.BindAll(typeof(Rlgl));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        bool vsyncOn = vsync && LocalSettings.VSync;
        if (vsyncOn) flags |= ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        // High-DPI: a Retina Mac draws at the panel's own resolution instead of a blurred half, and Windows sizes
        // the window for the monitor's scale. X11 desktops set their scale in the X server's DPI, which the
        // window already follows.
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        else if (OperatingSystem.IsMacOS() || OperatingSystem.IsWindows()) flags |= ConfigFlags.HighDpiWindow;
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
        WindowIcon.Apply();
        var window = new GameWindow { _open = true, _vsyncAllowed = vsync, _vsync = vsyncOn };
        window.RestoreGeometry();
        Screen.FullScreen = fullScreenOverride ?? Preferences.GetInt(LocalSettings.kWindowModeKey, 0) == 1;
        window.ApplyFullScreen();
        ReportSize();
        ReportMonitors();
        return window;
    }

    /// <summary>The size and place the window was left at, when they still fit on the monitor.</summary>
    private void RestoreGeometry()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Preferences.GetInt(LocalSettings.kWindowWidthKey, 0), h = Preferences.GetInt(LocalSettings.kWindowHeightKey, 0);
        if (w >= 320 && h >= 180 && (mw <= 0 || (w <= mw && h <= mh))) Raylib.SetWindowSize(w, h);
        if (Preferences.HasKey(LocalSettings.kWindowXKey))
        {
            int x = Preferences.GetInt(LocalSettings.kWindowXKey), y = Preferences.GetInt(LocalSettings.kWindowYKey);
            // Keep at least a corner of the window on the monitor (a second screen may be gone).
            if (mw <= 0 || (x > -w + 64 && x < mw - 64 && y >= 0 && y < mh - 64)) Raylib.SetWindowPosition(x, y);
        }
        NoteWindowedGeometry();
    }

    private void NoteWindowedGeometry()
    {
        _framesSinceGeometryNote = 0;
        if (_fullScreen || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        _windowX = (int)p.X;
        _windowY = (int)p.Y;
        _windowWidth = Raylib.GetScreenWidth();
        _windowHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Vsync and the frame cap from the settings; the cap is left off while the host paces frames itself.</summary>
    public void ApplyFrameSettings(bool hostPaces)
    {
        bool vsync = _vsyncAllowed && LocalSettings.VSync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        int cap = hostPaces || !_vsyncAllowed ? 0 : LocalSettings.FrameCap;
        if (cap != _frameCap)
        {
            _frameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Once per frame, before the game runs: toggles, size, focus.</summary>
    public void Update(EngineLoop loop)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Screen.FullScreen = !_fullScreen;
        if (LocalSettings.Monitor != _monitor) MoveToChosenMonitor();
        if (Screen.FullScreen != _fullScreen || (_fullScreen && (LocalSettings.FullScreenKind != _fullScreenKind
            || (_fullScreenKind == LocalSettings.FullScreenKindEnum.Exclusive && LocalSettings.FullScreenResolution != _fullScreenResolution))))
        {
            ApplyFullScreen();
            // The player's choice is remembered for the next start (a --fullscreen run alone is not).
            Preferences.SetInt(LocalSettings.kWindowModeKey, _fullScreen ? 1 : 0);
        }
        ReportSize();
        if (++_framesSinceGeometryNote >= kGeometryNoteFrames)
        {
            NoteWindowedGeometry();
            ReportMonitors();
        }

        bool focused = Raylib.IsWindowFocused();
        IsMinimised = Raylib.IsWindowMinimized();
        // A window that never had focus (a virtual screen with no window manager) is not "away".
        if (focused) _everFocused = true;
        ApplyMasterVolume(OutputVolume(LocalSettings.MasterVolume, focused, _everFocused, LocalSettings.MuteOnFocusLoss));
        bool away = IsAway(IsMinimised, focused, _everFocused, LocalSettings.PauseOnFocusLoss);
        if (away != _away)
        {
            _away = away;
            loop.SetApplicationPaused(away);
        }
    }

    /// <summary>The whole output's volume: the master volume, or silence while another window has the focus (when asked for).</summary>
    public static float OutputVolume(float master, bool focused, bool everFocused, bool muteOnFocusLoss) =>
        muteOnFocusLoss && everFocused && !focused ? 0f : master;

    private void ApplyMasterVolume(float volume)
    {
        if (volume == _outputVolume) return;
        _outputVolume = volume;
        Raylib.SetMasterVolume(volume);
    }

    /// <summary>Whether the player has left the game: minimised, or (when the setting asks for it) another window has the focus.</summary>
    public static bool IsAway(bool minimised, bool focused, bool everFocused, bool pauseOnFocusLoss) =>
        minimised || (pauseOnFocusLoss && everFocused && !focused);

    /// <summary>
    /// Enters or leaves full screen as <see cref="Screen.FullScreen"/> asks, the player's way: a borderless window
    /// over the monitor, or the monitor itself at the chosen resolution (exclusive). A change of way or resolution
    /// while full screen leaves and enters again.
    /// </summary>
    private void ApplyFullScreen()
    {
        if (_fullScreen) LeaveFullScreen();
        if (!Screen.FullScreen) return;
        // The windowed place and size to come back to, and to remember at the end.
        NoteWindowedGeometry();
        _fullScreenKind = LocalSettings.FullScreenKind;
        _fullScreenResolution = LocalSettings.FullScreenResolution;
        if (_fullScreenKind == LocalSettings.FullScreenKindEnum.Exclusive)
        {
            // raylib gives the monitor the window's size as its mode: the size goes first.
            int monitor = Raylib.GetCurrentMonitor();
            var (w, h) = _fullScreenResolution.Width > 0
                ? _fullScreenResolution
                : (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
            _fullScreen = Raylib.IsWindowFullscreen();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        }
        Screen.FullScreen = _fullScreen;
    }

    private void LeaveFullScreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            // Leaving exclusive full screen keeps the full-screen size: the window gets its own back.
            Raylib.SetWindowSize(_windowWidth, _windowHeight);
            Raylib.SetWindowPosition(_windowX, _windowY);
        }
        else if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _fullScreen = false;
    }

    /// <summary>Sends the window to the monitor chosen in the settings (when it is there), full screen or not.</summary>
    private void MoveToChosenMonitor()
    {
        int chosen = LocalSettings.Monitor;
        bool first = _monitor < 0;
        _monitor = chosen;
        // At start the window opens where it was left (on the chosen monitor, once it was moved there).
        if (first) return;
        if (chosen >= Raylib.GetMonitorCount() || chosen == Raylib.GetCurrentMonitor()) return;
        bool full = _fullScreen;
        if (full) LeaveFullScreen();
        Raylib.SetWindowMonitor(chosen);
        if (full)
        {
            Screen.FullScreen = true;
            ApplyFullScreen();
        }
        NoteWindowedGeometry();
    }

    private static void ReportSize() => Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The monitors for the display settings (finding the window's asks the X server, so not every frame).</summary>
    private static void ReportMonitors()
    {
        int monitor = Raylib.GetCurrentMonitor();
        Screen.SetMonitors(Raylib.GetMonitorCount(), Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        NoteWindowedGeometry();
        Preferences.SetInt(LocalSettings.kWindowXKey, _windowX);
        Preferences.SetInt(LocalSettings.kWindowYKey, _windowY);
        Preferences.SetInt(LocalSettings.kWindowWidthKey, _windowWidth);
        Preferences.SetInt(LocalSettings.kWindowHeightKey, _windowHeight);
        Raylib.CloseWindow();
    }
}
