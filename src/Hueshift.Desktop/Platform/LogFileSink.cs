using System.Text;
using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Writes the game's log to "hueshift.log" in the state folder (one flushed line per message, so a crash
/// loses nothing) and echoes warnings and errors to stderr. Nothing is allocated unless something is logged.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string kLogFileName = "hueshift.log";
    // A log that has grown past this at start-up is moved aside to "hueshift.log.1" so it never grows for ever.
    private const long kMaxLogBytes = 2 * 1024 * 1024;

    private readonly object _lock = new();
    private readonly Action<LogEntry> _handler;
    private StreamWriter? _writer;

    public LogFileSink(string folder)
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hueshift: warning: cannot open the log file '{Path}': {e.Message}");
        }
        Log.MessageLogged += _handler;
    }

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
            _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {entry.Message}");
            if (entry.Level != LogLevel.Info)
                Console.Error.WriteLine($"hueshift: {level.TrimEnd().ToLowerInvariant()}: {entry.Message}");
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= _handler;
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
