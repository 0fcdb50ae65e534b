using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// A Windows release is a windowed program, which gets no console of its own: started from a command prompt, it
/// writes --version, --help and its errors to that prompt's console instead of to nowhere.
/// </summary>
public static partial class WindowsConsole
{
    private const int kParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) _ = AttachConsole(kParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
