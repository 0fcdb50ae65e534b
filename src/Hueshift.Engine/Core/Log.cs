namespace Hueshift.Engine.Core;

/// <summary>
/// The game's log. Messages are kept in memory by the running loop (tests read them) and handed to any sinks the
/// host adds (the desktop program writes them to a file and the console).
/// </summary>
public static class Log
{
    private const int kMaxKeptEntries = 2048;

    // Process-wide: the sinks are the process's log file and console, whichever loop writes.
    /// <summary>Called for every message, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    private static List<LogEntry> KeptEntries => EngineLoop.CurrentState<LogEntries>().Entries;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        var entries = KeptEntries;
        lock (entries)
        {
            // Keep the newest messages; an endless warning must not grow memory without bound.
            if (entries.Count == kMaxKeptEntries)
                entries.RemoveAt(0);
            entries.Add(entry);
        }
        MessageLogged?.Invoke(entry);
    }

    /// <summary>A copy of the kept messages, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            var entries = KeptEntries;
            lock (entries) return entries.ToArray();
        }
    }

    public static bool Contains(LogLevel level, string message)
    {
        var entries = KeptEntries;
        lock (entries)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Message == message)
                    return true;
        }
        return false;
    }

    public static void Clear()
    {
        var entries = KeptEntries;
        lock (entries) entries.Clear();
    }
}
