using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Makes sure a window with OpenGL 3.3 can be had before raylib is asked for one: on Linux raylib goes on after a
/// failed start of its window layer and crashes, so without an X display, without GLX or without a 3.3 core
/// context the program says so and stops instead. The probe opens the display, creates the same kind of context
/// the window will ask for and throws it away again. Windows and macOS desktops always have a display; there
/// the check after the window opens is the one that counts.
/// </summary>
public static unsafe class DisplayProbe
{
    public const string kDisplayVariable = "DISPLAY";
    public const string kWaylandDisplayVariable = "WAYLAND_DISPLAY";

    private const int kGlxXRenderable = 0x8012;
    private const int kGlxDrawableType = 0x8010;
    private const int kGlxWindowBit = 0x1;
    private const int kGlxRenderType = 0x8011;
    private const int kGlxRgbaBit = 0x1;
    private const int kGlxDoubleBuffer = 5;
    private const int kGlxContextMajorVersion = 0x2091;
    private const int kGlxContextMinorVersion = 0x2092;
    private const int kGlxContextFlags = 0x2094;
    private const int kGlxContextForwardCompatibleBit = 0x2;
    private const int kGlxContextProfileMask = 0x9126;
    private const int kGlxContextCoreProfileBit = 0x1;
    private const uint kGlVersion = 0x1F02;

    // X11 error state: Xlib calls its error handler for the whole process, with no room for our own context.
    private static bool _xErrorSeen;
    // The probe's connection stays open until the window has its own: an X server with no client left resets,
    // and a window asked for during the reset (a virtual screen whose first client was the probe) fails.
    private static IntPtr _heldDisplay;
    // How to close it, looked up once with the connection; there is one X connection per process.
    private static delegate* unmanaged<IntPtr, int> _closeHeldDisplay;

    /// <summary>Null when a window can be opened; otherwise what is missing, in a few words.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable(kDisplayVariable);
        if (string.IsNullOrEmpty(display))
        {
            // The window layer raylib brings speaks X11 only; a Wayland desktop offers X11 through XWayland.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable(kWaylandDisplayVariable))
                ? "no display: DISPLAY is not set"
                : "no X11 display: DISPLAY is not set (is XWayland running?)";
        }
        try
        {
            return ProbeGlx(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the X11 or OpenGL libraries are missing (" + e.Message + ")";
        }
    }

    /// <summary>The version of the current OpenGL context as (major, minor), or null if it cannot be read.</summary>
    public static (int Major, int Minor)? CurrentGlVersion()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr getString)) return null;
        byte* text = ((delegate* unmanaged<uint, byte*>)getString)(kGlVersion);
        return text == null ? null : ParseGlVersion(Marshal.PtrToStringUTF8((IntPtr)text));
    }

    /// <summary>"3.3 (Core Profile) Mesa 24.2.8" gives (3, 3); anything else gives null.</summary>
    public static (int Major, int Minor)? ParseGlVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return null;
        int dot = version.IndexOf('.');
        if (dot <= 0) return null;
        int end = dot + 1;
        while (end < version.Length && char.IsAsciiDigit(version[end])) end++;
        if (!int.TryParse(version.AsSpan(0, dot), out int major) || end == dot + 1
            || !int.TryParse(version.AsSpan(dot + 1, end - dot - 1), out int minor)) return null;
        return (major, minor);
    }

    private static string? ProbeGlx(string displayName)
    {
        IntPtr x11 = NativeLibrary.Load("libX11.so.6");
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");

        IntPtr display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return "the X11 display '" + displayName + "' cannot be opened";
        // Xlib ends the process on a protocol error unless someone handles it; a refused context is one.
        IntPtr oldHandler = setErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            IntPtr gl = NativeLibrary.Load("libGL.so.1");
            var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
            var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
            var getProc = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
            var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

            int a, b;
            if (queryExtension(display, &a, &b) == 0) return "the X11 display has no OpenGL (GLX)";
            if (queryVersion(display, &a, &b) == 0 || a < 1 || (a == 1 && b < 3)) return "GLX 1.3 or later is needed";

            int* configAttributes = stackalloc int[]
            {
                kGlxXRenderable, 1, kGlxDrawableType, kGlxWindowBit, kGlxRenderType, kGlxRgbaBit, kGlxDoubleBuffer, 1, 0,
            };
            int count = 0;
            IntPtr* configs = chooseConfig(display, defaultScreen(display), configAttributes, &count);
            if (configs == null || count == 0) return "no OpenGL pixel format for a window";
            IntPtr config = configs[0];
            free((IntPtr)configs);

            IntPtr createAttribs;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAttribs = getProc(name);
            if (createAttribs == IntPtr.Zero) return "OpenGL 3.3 contexts are not offered (no GLX_ARB_create_context)";
            int* contextAttributes = stackalloc int[]
            {
                kGlxContextMajorVersion, 3, kGlxContextMinorVersion, 3,
                kGlxContextProfileMask, kGlxContextCoreProfileBit,
                kGlxContextFlags, kGlxContextForwardCompatibleBit, 0,
            };
            _xErrorSeen = false;
            IntPtr context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createAttribs)(
                display, config, IntPtr.Zero, 1, contextAttributes);
            sync(display, 0);
            if (context == IntPtr.Zero || _xErrorSeen)
                return "the display cannot make an OpenGL 3.3 core context";
            destroyContext(display, context);
            sync(display, 0);
            return null;
        }
        finally
        {
            setErrorHandler(oldHandler);
            _heldDisplay = display;
            _closeHeldDisplay = closeDisplay;
        }
    }

    /// <summary>Closes the probe's display connection; call once the window is open (or will not be).</summary>
    public static void ReleaseDisplay()
    {
        if (_heldDisplay == IntPtr.Zero) return;
        _closeHeldDisplay(_heldDisplay);
        _heldDisplay = IntPtr.Zero;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _xErrorSeen = true;
        return 0;
    }
}
