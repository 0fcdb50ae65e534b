using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Data;

/// <summary>
/// The game service's configuration values shipped in "GameService.json": the achievement identifiers by the
/// achievement's name in the game, and the default address of the store's review page.
/// </summary>
public static class GameServiceConfiguration
{
    internal const string kResourcePath = "GameService.json";
    public const string kFallbackReviewPageAddress = "https://hueshift.example/review";

    /// <summary>What the running loop read from the file.</summary>
    private sealed class Loaded
    {
        public Dictionary<string, string>? AchievementIdentifiers;
        public string? ReviewPageAddress;
    }

    private static Loaded State => EngineLoop.CurrentState<Loaded>();

    public static string ReviewPageAddress
    {
        get
        {
            EnsureLoaded();
            return State.ReviewPageAddress!;
        }
    }

    /// <summary>The service's identifier of the achievement the game calls <paramref name="name"/>; the name itself when unconfigured.</summary>
    public static string AchievementIdentifier(string name)
    {
        EnsureLoaded();
        return State.AchievementIdentifiers!.TryGetValue(name, out string? id) ? id : name;
    }

    private static void EnsureLoaded()
    {
        if (State.AchievementIdentifiers != null) return;
        var identifiers = new Dictionary<string, string>(StringComparer.Ordinal);
        string address = kFallbackReviewPageAddress;
        try
        {
            using var document = JsonDocument.Parse(Resources.LoadText(kResourcePath));
            var root = document.RootElement;
            if (root.TryGetProperty("reviewPageAddress", out var a) && a.ValueKind == JsonValueKind.String)
                address = a.GetString() ?? address;
            if (root.TryGetProperty("achievements", out var list) && list.ValueKind == JsonValueKind.Object)
                foreach (var entry in list.EnumerateObject())
                    if (entry.Value.ValueKind == JsonValueKind.String && entry.Value.GetString() is { Length: > 0 } id)
                        identifiers[entry.Name] = id;
        }
        catch (Exception e) when (e is JsonException or IOException or ResourceNotFoundException or UnauthorizedAccessException)
        {
            Log.Error("[GameServiceConfiguration] '" + kResourcePath + "' could not be read: " + e.Message.ReplaceLineEndings(" "));
        }
        State.ReviewPageAddress = address;
        State.AchievementIdentifiers = identifiers;
    }
}
