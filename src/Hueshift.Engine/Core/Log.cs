namespace Hueshift.Engine.Core;

/// <summary>
/// The game's log. Messages are kept in memory (tests read them) and handed to any sinks the host adds
/// (the desktop program writes them to a file and the console).
/// </summary>
public static class Log
{
    private const int kMaxKeptEntries = 2048;
    private static readonly List<LogEntry> _entries = new(kMaxKeptEntries);
    private static readonly object _lock = new();

    /// <summary>Called for every message, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_lock)
        {
            // Keep the newest messages; an endless warning must not grow memory without bound.
            if (_entries.Count == kMaxKeptEntries)
                _entries.RemoveAt(0);
            _entries.Add(entry);
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>A copy of the kept messages, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public static bool Contains(LogLevel level, string message)
    {
        lock (_lock)
        {
            foreach (var e in _entries)
                if (e.Level == level && e.Message == message)
                    return true;
        }
        return false;
    }

    public static void Clear()
    {
        lock (_lock) _entries.Clear();
    }
}
