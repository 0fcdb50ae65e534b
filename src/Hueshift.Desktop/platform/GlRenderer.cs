using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Which OpenGL renderer the window got (GL_RENDERER), read once the context exists. A software renderer
/// draws every pixel on the CPU, where multisampling costs more than the rest of the frame.
/// </summary>
public static unsafe class GlRenderer
{
    private const uint kGlRenderer = 0x1F01;

    /// <summary>The renderer's name, or null when the GL library or the call is not there.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)export;
        byte* text = getString(kGlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Mesa's CPU renderers (llvmpipe, softpipe, swrast) and Windows' GDI fallback.</summary>
    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (string word in new[] { "llvmpipe", "softpipe", "swrast", "GDI Generic" })
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
