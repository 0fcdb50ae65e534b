using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hueshift.Engine.IO;

/// <summary>
/// Opens a file for reading without ever waiting in the open itself: on Unix with O_NONBLOCK, so a named pipe put
/// in place of the file between the kind check and the open cannot hold the game, and without the advisory lock
/// the runtime's own open takes (a file another game holds can still be read). The kind of what was opened is
/// checked on the open handle, so what is read is what was checked.
/// </summary>
internal static class ReadOnlyOpen
{
    private const int kLinuxNonBlock = 0x800;
    private const int kLinuxCloseOnExec = 0x80000;
    private const int kMacNonBlock = 0x4;
    private const int kMacCloseOnExec = 0x1000000;
    private const int kNoSuchFile = 2;
    private const int kTooManyLinks = 40; // Linux ELOOP
    private const int kMacTooManyLinks = 62;

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int OpenFile(string path, int flags);

    // Process-wide: whether the C library has the call is the same for every loop.
    private static bool _nativeOpenMissing;

    /// <summary>
    /// A handle on the regular file at <paramref name="path"/>, and its size; anything else throws
    /// (<see cref="FileNotFoundException"/> when nothing is there, <see cref="BoundedFileException"/> for the rest).
    /// </summary>
    public static SafeFileHandle Regular(string path, out long size)
    {
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && !_nativeOpenMissing)
        {
            int fd;
            try
            {
                fd = OpenFile(path, OperatingSystem.IsLinux() ? kLinuxNonBlock | kLinuxCloseOnExec : kMacNonBlock | kMacCloseOnExec);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeOpenMissing = true;
                return Portable(path, out size);
            }
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == kNoSuchFile) throw new FileNotFoundException(path + ": no such file", path);
                if (error is kTooManyLinks or kMacTooManyLinks) throw new BoundedFileException(path, "a link that leads nowhere (a loop), not a file");
                throw new IOException(path + ": cannot be opened (error " + error.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                var kind = FileKind.OfOpen(handle, out size);
                if (kind != FileKind.KindEnum.Regular)
                    throw new BoundedFileException(path, FileKind.Describe(kind) + ", not a file");
                return handle;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }
        return Portable(path, out size);
    }

    private static SafeFileHandle Portable(string path, out long size)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        size = RandomAccess.GetLength(handle);
        return handle;
    }
}
