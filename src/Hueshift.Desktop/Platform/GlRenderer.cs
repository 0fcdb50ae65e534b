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
        if (!TryGetExport("glGetString", out IntPtr export)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)export;
        byte* text = getString(kGlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>
    /// glFlush, or null when the GL library lacks it. The entry points of OpenGL 1.1 are exported by the system's GL
    /// library itself on every desktop, so no context-specific lookup is needed.
    /// </summary>
    public static delegate* unmanaged<void> Flush() =>
        TryGetExport("glFlush", out IntPtr export) ? (delegate* unmanaged<void>)export : null;

    private static bool TryGetExport(string name, out IntPtr export)
    {
        export = IntPtr.Zero;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, name, out export);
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
