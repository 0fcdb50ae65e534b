using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Where a frame's picture goes once a texture mode ends: the window, or a framebuffer of the clip being rendered
/// (a clip's window is hidden, and a hidden window's own pixels are not kept on every driver).
/// </summary>
public static class FrameTarget
{
    private static RenderTexture2D _outer;
    private static bool _redirected;

    /// <summary>From now on the frame draws into <paramref name="target"/> instead of the window.</summary>
    public static void Redirect(RenderTexture2D target)
    {
        _outer = target;
        _redirected = true;
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the window (before EndDrawing).</summary>
    public static void Release()
    {
        if (!_redirected) return;
        _redirected = false;
        Raylib.EndTextureMode();
    }

    /// <summary>Ends a texture mode, going back to the frame's own target (raylib's goes back to the window).</summary>
    public static void EndTextureMode()
    {
        Raylib.EndTextureMode();
        if (_redirected) Raylib.BeginTextureMode(_outer);
    }
}
