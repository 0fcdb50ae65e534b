using System.Globalization;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// Best times of user levels, in "UserLevels/Records.json" keyed by the level's content hash (an edited level is
/// a new level with no time yet). Kept apart from the progress files on purpose: a user level never changes
/// world progress, achievements or the chameleon count. A damaged file reads as no records.
/// </summary>
public sealed class UserLevelRecords
{
    public const string kFileName = "Records.json";
    private const int kMaxFileBytes = 1 << 20;
    private const int kMaxRecords = 2000;

    private readonly string _path;
    private readonly Dictionary<string, double> _best = new(StringComparer.Ordinal);

    public UserLevelRecords(UserLevelStore store)
    {
        _path = Path.Combine(store.Folder, kFileName);
        Load();
    }

    public double? BestTime(string contentHash) => _best.TryGetValue(contentHash, out double t) ? t : null;

    /// <summary>Keeps the time if it is the level's best; true when it is.</summary>
    public bool Submit(string contentHash, double time)
    {
        if (!IsHash(contentHash) || !double.IsFinite(time) || time <= 0) return false;
        if (_best.TryGetValue(contentHash, out double best) && best <= time) return false;
        if (!_best.ContainsKey(contentHash) && _best.Count >= kMaxRecords) return false;
        _best[contentHash] = time;
        Save();
        return true;
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(_path, kMaxFileBytes));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (_best.Count >= kMaxRecords) break;
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double t) && double.IsFinite(t) && t > 0 && IsHash(p.Name))
                    _best[p.Name] = t;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Warning("User level records '" + _path + "' could not be read, starting afresh: " + e.Message);
            _best.Clear();
        }
    }

    /// <summary>Only what <see cref="UserLevelStore.Hash"/> makes: a key from a foreign file never reaches a written text.</summary>
    public static bool IsHash(string name)
    {
        if (name.Length == 0 || name.Length > 64) return false;
        foreach (char c in name)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    private void Save()
    {
        var o = new StringBuilder("{\n");
        bool first = true;
        foreach (var (hash, time) in _best.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            o.Append(first ? "  \"" : ",\n  \"").Append(hash).Append("\": ").Append(time.ToString("R", CultureInfo.InvariantCulture));
            first = false;
        }
        o.Append("\n}\n");
        try
        {
            AtomicFile.WriteAllText(_path, o.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("User level records could not be saved: " + e.Message);
        }
    }
}
