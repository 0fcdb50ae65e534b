using System.Text.Json;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Services;

/// <summary>
/// Reading the JSON texts the game service hands to the bridge. Whatever arrives is checked field by field; a text
/// that is not what the entry point expects is logged in one line and dropped, never thrown.
/// </summary>
internal static class GameServiceJson
{
    /// <summary>Far more than any answer the service gives; a larger text is not one of its answers.</summary>
    internal const int kMaxTextLength = 1 << 20;
    private const int kMaxLogExcerpt = 80;
    internal const int kMaxListLength = 1000;

    private static readonly JsonDocumentOptions _options = new() { MaxDepth = 8 };

    public static JsonDocument? Parse(string? json, string entryPoint)
    {
        if (json == null || json.Length == 0 || json.Length > kMaxTextLength)
        {
            Reject(entryPoint, "the text is empty or too long", json);
            return null;
        }
        try
        {
            return JsonDocument.Parse(json, _options);
        }
        catch (JsonException e)
        {
            Reject(entryPoint, e.Message, json);
            return null;
        }
    }

    public static void Reject(string entryPoint, string why, string? json)
    {
        string excerpt = json == null ? "(none)" : json.Length > kMaxLogExcerpt ? json[..kMaxLogExcerpt] + "..." : json;
        Log.Warning(("[GameCenterManager] " + entryPoint + " ignored a malformed answer (" + why + "): " + excerpt).ReplaceLineEndings(" "));
    }

    public static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var p)
            && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }

    public static bool TryGetString(JsonElement obj, string name, out string value)
    {
        value = string.Empty;
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = p.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") is valid JSON but no text: the field, and so the answer, is
            // dropped with the entry point's one warning.
            return false;
        }
    }

    public static bool TryGetFloat(JsonElement obj, string name, out float value)
    {
        value = 0f;
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.Number) return false;
        if (!p.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }

    /// <summary>A list of score entries; false when the member is missing or any entry is not an entry.</summary>
    public static bool TryGetItems(JsonElement obj, string name, out List<LeaderboardItem>? items)
    {
        items = null;
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var array)) return false;
        if (array.ValueKind == JsonValueKind.Null) return true;
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() > kMaxListLength) return false;
        var list = new List<LeaderboardItem>(array.GetArrayLength());
        foreach (var entry in array.EnumerateArray())
        {
            if (!TryGetString(entry, "playerDisplayName", out string displayName)
                || !TryGetInt(entry, "score", out int score)
                || !TryGetString(entry, "formattedScore", out string formattedScore)
                || !TryGetInt(entry, "rank", out int rank)
                || !entry.TryGetProperty("isLocalPlayer", out var local)
                || local.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return false;
            list.Add(new LeaderboardItem(displayName, score, formattedScore, local.GetBoolean(), rank));
        }
        items = list;
        return true;
    }
}
