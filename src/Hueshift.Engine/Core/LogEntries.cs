namespace Hueshift.Engine.Core;

/// <summary>The messages the running loop has logged, newest last (what <see cref="Log.Entries"/> reads).</summary>
internal sealed class LogEntries
{
    public readonly List<LogEntry> Entries = new(64);
}
