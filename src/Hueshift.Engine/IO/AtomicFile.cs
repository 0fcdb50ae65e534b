using System.Globalization;

namespace Hueshift.Engine.IO;

/// <summary>
/// Every file the game writes goes through here: a temporary file in the same folder is written and flushed
/// to disk, then renamed over the old one, so a crash leaves either the old file or the new one, never half.
/// Each write has a temporary name of its own ("name.&lt;process&gt;-&lt;n&gt;.tmp"), so two writes never share one;
/// what a killed run left behind is removed at the next start (<see cref="RemoveStaleTemporaryFiles"/>).
/// </summary>
public static class AtomicFile
{
    public const string kTemporarySuffix = ".tmp";

    // Process-wide: two writes in one process, from any loop, never share a temporary name.
    private static long _writeCount;

    /// <summary>How many temporary names this process has handed out.</summary>
    internal static long WriteCount => Interlocked.Read(ref _writeCount);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temp = TemporaryPath(fullPath, Interlocked.Increment(ref _writeCount));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The rename replaces a link with the file itself, never writes through it: say so, once per write.
            string? linkTarget = FileKind.IsLink(fullPath) ? new FileInfo(fullPath).LinkTarget : null;
            File.Move(temp, fullPath, overwrite: true);
            if (linkTarget != null)
                Hueshift.Engine.Core.Log.Warning($"'{fullPath}' was a link (to '{linkTarget}'); it is replaced by the file itself, the link's target is left as it was.");
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    internal static string TemporaryPath(string fullPath, long writeNumber) =>
        fullPath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + writeNumber.ToString(CultureInfo.InvariantCulture) + kTemporarySuffix;

    /// <summary>
    /// Deletes the temporary files a killed or crashed run left in <paramref name="folder"/>. Call it only while
    /// holding the folder (<see cref="DataFolderLock"/>): no other run is writing there then. Returns how many.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, "*" + kTemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string file in candidates)
        {
            if (!File.Exists(file)) continue;
            // A write of a game that runs now (one sharing the config folder, say) is not left over.
            if (WriterIsRunning(file)) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    /// <summary>Whether the process named in a temporary file's name ("name.&lt;process&gt;-&lt;n&gt;.tmp") is another one that runs.</summary>
    internal static bool WriterIsRunning(string temporaryPath)
    {
        string name = Path.GetFileName(temporaryPath);
        if (!name.EndsWith(kTemporarySuffix, StringComparison.Ordinal)) return false;
        string stem = name[..^kTemporarySuffix.Length];
        int dot = stem.LastIndexOf('.');
        int dash = stem.LastIndexOf('-');
        if (dot < 0 || dash < dot) return false;
        if (!int.TryParse(stem.AsSpan(dot + 1, dash - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
