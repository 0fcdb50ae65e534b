using System.Text.Json;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Services;

/// <summary>
/// Runs not yet sent (the server was away), kept in "OnlineQueue.json" so they survive quitting, and bounded: at
/// most <see cref="kMaxRuns"/> runs; past that the slowest waiting run of the same level, else the oldest, goes.
/// </summary>
public static class OnlineRunQueue
{
    public const string kFileName = "OnlineQueue.json";
    public const int kMaxRuns = 32;
    private const int kMaxFileBytes = 32 * 600 * 1024;

    public static string FilePath(string folder) => Path.Combine(folder, kFileName);

    /// <summary>The waiting runs (none when the file is not there or does not read).</summary>
    public static List<PendingOnlineRun> Load(string folder)
    {
        var runs = new List<PendingOnlineRun>();
        if (!File.Exists(FilePath(folder))) return runs;
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(FilePath(folder), kMaxFileBytes));
            foreach (var item in document.RootElement.EnumerateArray())
            {
                if (runs.Count >= kMaxRuns) break;
                string? level = item.GetProperty("level").GetString(), replay = item.GetProperty("replay").GetString();
                if (level != null && replay != null && item.GetProperty("timeMs").TryGetInt32(out int time)) runs.Add(new PendingOnlineRun(level, time, replay));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or BoundedFileException or KeyNotFoundException or InvalidOperationException)
        {
            runs.Clear();
        }
        return runs;
    }

    /// <summary>Adds a run, keeping the bound.</summary>
    public static void Add(List<PendingOnlineRun> runs, PendingOnlineRun run)
    {
        runs.Add(run);
        while (runs.Count > kMaxRuns)
        {
            int slowest = -1;
            for (int i = 0; i < runs.Count - 1; i++)
                if (runs[i].Level == run.Level && (slowest < 0 || runs[i].TimeMs > runs[slowest].TimeMs)) slowest = i;
            runs.RemoveAt(slowest >= 0 ? slowest : 0);
        }
    }

    /// <summary>Writes the waiting runs; the problem, or null when they were kept.</summary>
    public static string? Save(string folder, List<PendingOnlineRun> runs)
    {
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartArray();
                foreach (var run in runs)
                {
                    w.WriteStartObject();
                    w.WriteString("level", run.Level);
                    w.WriteNumber("timeMs", run.TimeMs);
                    w.WriteString("replay", run.Replay);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            AtomicFile.WriteAllBytes(FilePath(folder), buffer.WrittenSpan);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
