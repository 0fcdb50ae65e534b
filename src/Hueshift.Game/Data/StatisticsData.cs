using System.Text;
using System.Text.Json;

namespace Hueshift.Game.Data;

/// <summary>
/// The statistics of every level played, by scene name, kept in "Statistics.json" apart from the progress file
/// (whose layout stays as it is). The JSON is read strictly and bounded: anything but the layout written here
/// throws a <see cref="FormatException"/>; a level entry whose values are out of range is dropped on its own.
/// </summary>
public sealed class StatisticsData
{
    public const int kFormatVersion = 1;
    /// <summary>Far more than the game has; a file with more is damage.</summary>
    public const int kMaxLevels = 4096;
    public const int kMaxSceneNameLength = 128;

    private readonly Dictionary<string, LevelStatistics> _levels = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, LevelStatistics> Levels => _levels;

    /// <summary>The level's statistics, made empty and kept when there are none yet.</summary>
    public LevelStatistics For(string sceneName)
    {
        if (!_levels.TryGetValue(sceneName, out var stats))
        {
            stats = new LevelStatistics();
            if (IsStorableName(sceneName) && _levels.Count < kMaxLevels) _levels[sceneName] = stats;
        }
        return stats;
    }

    /// <summary>The level's statistics, or null when it was never played.</summary>
    public LevelStatistics? Find(string sceneName) => _levels.TryGetValue(sceneName, out var stats) ? stats : null;

    /// <summary>Every level added up; the furthest point is left at 0 (a share of one level means nothing in all).</summary>
    public LevelStatistics Total()
    {
        long attempts = 0, deaths = 0;
        double time = 0.0;
        foreach (var stats in _levels.Values)
        {
            attempts += stats.Attempts;
            deaths += stats.Deaths;
            time += stats.PlayTime;
        }
        return new LevelStatistics((int)Math.Min(int.MaxValue, attempts), (int)Math.Min(int.MaxValue, deaths), time, 0f);
    }

    private static bool IsStorableName(string name) => name.Length > 0 && name.Length <= kMaxSceneNameLength;

    // ---- stored form ----

    public byte[] ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", kFormatVersion);
            writer.WriteStartObject("levels");
            foreach (var pair in _levels.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(pair.Key);
                writer.WriteNumber("attempts", pair.Value.Attempts);
                writer.WriteNumber("deaths", pair.Value.Deaths);
                writer.WriteNumber("playTime", Math.Round(pair.Value.PlayTime, 3));
                writer.WriteNumber("furthest", MathF.Round(pair.Value.Furthest, 4));
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>Reads what <see cref="ToJson"/> writes; <paramref name="dropped"/> names the entries left out.</summary>
    public static StatisticsData FromJson(ReadOnlySpan<byte> utf8, List<string> dropped)
    {
        var data = new StatisticsData();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON (" + e.Message + ")");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != kFormatVersion)
                throw new FormatException("no version " + kFormatVersion);
            if (!root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Object)
                throw new FormatException("no levels object");
            foreach (var level in levels.EnumerateObject())
            {
                if (data._levels.Count >= kMaxLevels) throw new FormatException("more than " + kMaxLevels + " levels");
                if (!IsStorableName(level.Name) || data._levels.ContainsKey(level.Name) || !TryReadLevel(level.Value, out var stats))
                {
                    dropped.Add(Printable(level.Name));
                    continue;
                }
                data._levels[level.Name] = stats;
            }
        }
        return data;
    }

    private static bool TryReadLevel(JsonElement element, out LevelStatistics stats)
    {
        stats = new LevelStatistics();
        if (element.ValueKind != JsonValueKind.Object) return false;
        if (!TryCount(element, "attempts", out int attempts) || !TryCount(element, "deaths", out int deaths)) return false;
        if (!TryNumber(element, "playTime", out double time) || time < 0.0 || time > LevelStatistics.kMaxPlayTime) return false;
        if (!TryNumber(element, "furthest", out double furthest) || furthest < 0.0 || furthest > 1.0) return false;
        stats = new LevelStatistics(attempts, deaths, time, (float)furthest);
        return true;
    }

    private static bool TryCount(JsonElement element, string name, out int value)
    {
        value = 0;
        return element.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value) && value >= 0;
    }

    private static bool TryNumber(JsonElement element, string name, out double value)
    {
        value = 0.0;
        return element.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetDouble(out value) && double.IsFinite(value);
    }

    // A name from the file reaches the log only as plain printable text, and short.
    private static string Printable(string name)
    {
        var sb = new StringBuilder(Math.Min(name.Length, 40));
        foreach (char c in name)
        {
            if (sb.Length >= 40) break;
            sb.Append(c >= ' ' && c < 0x7F ? c : '?');
        }
        return sb.ToString();
    }
}
