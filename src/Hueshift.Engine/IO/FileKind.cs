using System.Runtime.InteropServices;

namespace Hueshift.Engine.IO;

/// <summary>
/// What kind of thing a path names, asked before the file is opened: opening a FIFO waits for a writer that may
/// never come, and a device such as /dev/zero never ends.
/// </summary>
internal static class FileKind
{
    internal enum KindEnum { Missing, Regular, Directory, Fifo, Device, Socket, Other }

    // The runtime's own portable stat (libSystem.Native ships with every .NET on Linux and macOS). Its mode bits
    // are the runtime's, the same on every Unix.
    private const int kTypeMask = 0xF000;
    private const int kFifo = 0x1000;
    private const int kCharDevice = 0x2000;
    private const int kDirectory = 0x4000;
    private const int kBlockDevice = 0x6000;
    private const int kRegular = 0x8000;
    private const int kSocket = 0xC000;

    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        // Times, device and inode numbers, user flags: not read, but room for them (and more) must be there.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13, R14, R15;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int Stat(string path, out FileStatus output);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(Microsoft.Win32.SafeHandles.SafeFileHandle fd, out FileStatus output);

    // Process-wide: whether the runtime's native library has the call is the same for every loop.
    private static bool _nativeStatMissing;

    /// <summary>What an open handle is, and its size; <see cref="KindEnum.Other"/> when that cannot be asked.</summary>
    public static KindEnum OfOpen(Microsoft.Win32.SafeHandles.SafeFileHandle handle, out long size)
    {
        size = 0;
        try
        {
            if (FStat(handle, out var status) != 0) return KindEnum.Other;
            size = status.Size;
            return OfMode(status.Mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's stat the checks before the open are all there is.
            size = RandomAccess.GetLength(handle);
            return KindEnum.Regular;
        }
    }

    /// <summary>The path itself is a symbolic link (whatever it leads to, if anything).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static KindEnum OfMode(int mode) => (mode & kTypeMask) switch
    {
        kRegular => KindEnum.Regular,
        kDirectory => KindEnum.Directory,
        kFifo => KindEnum.Fifo,
        kCharDevice or kBlockDevice => KindEnum.Device,
        kSocket => KindEnum.Socket,
        _ => KindEnum.Other,
    };

    public static KindEnum Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !_nativeStatMissing)
        {
            try
            {
                if (Stat(path, out var status) != 0)
                    return File.Exists(path) || Directory.Exists(path) || IsLink(path) ? KindEnum.Other : KindEnum.Missing;
                return OfMode(status.Mode);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Only the size bound is left to protect the game then.
                _nativeStatMissing = true;
            }
        }
        if (Directory.Exists(path)) return KindEnum.Directory;
        if (!File.Exists(path)) return KindEnum.Missing;
        var attributes = File.GetAttributes(path);
        return (attributes & FileAttributes.Device) != 0 ? KindEnum.Device : KindEnum.Regular;
    }

    public static string Describe(KindEnum kind) => kind switch
    {
        KindEnum.Directory => "a folder",
        KindEnum.Fifo => "a named pipe (FIFO)",
        KindEnum.Device => "a device",
        KindEnum.Socket => "a socket",
        KindEnum.Other => "a link that leads nowhere, or something else that is not a file",
        _ => "not a regular file",
    };
}
