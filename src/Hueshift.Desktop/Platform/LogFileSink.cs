using System.Text;
using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Writes the game's log to "hueshift.log" in the state folder (one flushed line per message, so a crash
/// loses nothing) and echoes warnings and errors to stderr. Nothing is allocated unless something is logged.
/// It never throws: a disk that is full (or a log that cannot be written for any reason) stops the file, with one
/// line on stderr, and the game goes on; a stderr that cannot be written is left alone.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string kLogFileName = "hueshift.log";
    // A log that has grown past this at start-up is moved aside to "hueshift.log.1" so it never grows for ever.
    private const long kMaxLogBytes = 2 * 1024 * 1024;

    private readonly object _lock = new();
    private readonly Action<LogEntry> _handler;
    private StreamWriter? _writer;

    /// <param name="earlier">Messages logged before the sink opened, written (and echoed) first.</param>
    public LogFileSink(string folder, IReadOnlyList<LogEntry>? earlier = null)
    {
        Path = System.IO.Path.Combine(folder, kLogFileName);
        _handler = OnMessage;
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > kMaxLogBytes)
                File.Move(Path, Path + ".1", overwrite: true);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ToStderr($"hueshift: warning: cannot open the log file '{Path}': {e.Message}");
        }
        if (earlier != null)
            foreach (var entry in earlier) OnMessage(entry);
        Log.MessageLogged += _handler;
    }

    /// <summary>A sink over <paramref name="stream"/> (tests hand in one that fails as a full disk does).</summary>
    public LogFileSink(string path, Stream stream)
    {
        Path = path;
        _handler = OnMessage;
        _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        Log.MessageLogged += _handler;
    }

    /// <summary>Whether lines still go to the file (false once a write has failed).</summary>
    public bool Writing => _writer != null;

    public string Path { get; }

    private void OnMessage(LogEntry entry)
    {
        string level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        lock (_lock)
        {
            // The desktop layer may read the wall clock; the stamp helps match the log to a bug report.
            if (_writer != null)
            {
                try
                {
                    _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {entry.Message}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
                {
                    StopFile(e);
                }
            }
            if (entry.Level != LogLevel.Info)
                ToStderr($"hueshift: {level.TrimEnd().ToLowerInvariant()}: {entry.Message}");
        }
    }

    // Every later line would fail the same way (and a full disk refuses a flush of the last one again and again).
    private void StopFile(Exception e)
    {
        var writer = _writer;
        _writer = null;
        ToStderr($"hueshift: warning: the log file '{Path}' cannot be written any more ({e.Message}); the rest goes to stderr only");
        try { writer?.Dispose(); }
        catch (Exception) { /* the unwritten lines go with it */ }
    }

    private static void ToStderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Log.MessageLogged -= _handler;
        lock (_lock)
        {
            try { _writer?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
            _writer = null;
        }
    }
}
