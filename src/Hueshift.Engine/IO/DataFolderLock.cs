namespace Hueshift.Engine.IO;

/// <summary>
/// Holds a data folder for one running game: a lock file opened for this process alone. A second game on the
/// same folder cannot take it and stops instead of writing over the first one's files. The operating system lets
/// go of the lock when the process ends, however it ends, so a crash never leaves the folder held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string kFileName = "hueshift.lock";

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
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException)
        {
            problem = $"the data folder '{folder}' is in use by another Hueshift; close it first, or start with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot lock the data folder '{folder}': {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
