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
            File.Move(temp, fullPath, overwrite: true);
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
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
