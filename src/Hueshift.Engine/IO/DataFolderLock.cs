using System.Globalization;
using System.Text;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Holds a data folder for one running game: a lock file opened for this process alone. A second game on the
/// same folder cannot take it and stops instead of writing over the first one's files. The operating system lets
/// go of the lock when the process ends, however it ends, so a crash never leaves the folder held. The holder
/// writes its process id into the file, so a refused start can say which game holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string kFileName = "hueshift.lock";
    private const int kMaxLockFileBytes = 64;

    // What the runtime puts in IOException.HResult when another process holds the lock.
    private const int kLinuxWouldBlock = 11;
    private const int kMacWouldBlock = 35;
    private const int kWindowsSharingViolation = unchecked((int)0x80070020);
    private const int kWindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The lock on <paramref name="folder"/>, or null with <paramref name="problem"/> saying why (one line).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, kFileName);
        try
        {
            Directory.CreateDirectory(folder);
            // The lock is written to: a link (to a file outside, to nowhere, to itself) is replaced by a file of our own.
            if (FileKind.IsLink(path))
            {
                string target = new FileInfo(path).LinkTarget ?? "?";
                File.Delete(path);
                Log.Warning($"The lock file '{path}' was a link (to '{target}'); replaced it with a file of its own.");
            }
            var kind = FileKind.Of(path);
            if (kind is not (FileKind.KindEnum.Regular or FileKind.KindEnum.Missing))
            {
                if (!UnreadableFile.TryMoveAside(path, null, out string aside, out string? error))
                {
                    problem = $"cannot lock the data folder '{folder}': '{kFileName}' is {FileKind.Describe(kind)}, and could not be moved aside ({error})";
                    return null;
                }
                Log.Warning($"The lock file '{path}' was {FileKind.Describe(kind)}; kept it as '{Path.GetFileName(aside)}' and made a new one.");
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var held = new DataFolderLock(stream, path);
            held.WriteHolder();
            return held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            int? holder = ReadHolder(path);
            problem = holder != null
                ? $"the data folder '{folder}' is in use by another Hueshift (process {holder.Value.ToString(CultureInfo.InvariantCulture)}); close it first, or start with --data-dir DIR"
                : $"the data folder '{folder}' is locked by another program ('{kFileName}' is held); close it first, or start with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot lock the data folder '{folder}': {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        kLinuxWouldBlock => OperatingSystem.IsLinux(),
        kMacWouldBlock => OperatingSystem.IsMacOS(),
        kWindowsSharingViolation or kWindowsLockViolation => OperatingSystem.IsWindows(),
        _ => false,
    };

    // Which process holds it, only when the file says so and that process is still there.
    private static int? ReadHolder(string path)
    {
        try
        {
            string text = BoundedFile.ReadAllText(path, kMaxLockFileBytes).Trim();
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid <= 0) return null;
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.HasExited ? null : pid;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
                                      or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private void WriteHolder()
    {
        try
        {
            // Straight to the file, not through the stream's buffer: a write a full disk refused must not come back
            // when the lock is let go.
            _stream.SetLength(0);
            RandomAccess.Write(_stream.SafeFileHandle, Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"), 0);
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same; a refused start just cannot say by whom.
        }
    }

    public void Dispose()
    {
        try { _stream.Dispose(); }
        catch (IOException) { } // the operating system lets go of the lock all the same
    }
}
