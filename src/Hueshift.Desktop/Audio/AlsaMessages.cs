using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Audio;

/// <summary>
/// Keeps the system's ALSA library from writing to the terminal. Without a sound card it prints a line for every
/// device it tries (dozens while the audio device opens); the game says once in its log that it runs silent.
/// </summary>
public static unsafe class AlsaMessages
{
    /// <summary>Gives ALSA a handler that drops its messages; nothing happens where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler)) return;
        // The library stays loaded: the audio device opens it again by the same name and shares the handler.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA's handler takes a format and its arguments; they are ignored, so the variable part is never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
