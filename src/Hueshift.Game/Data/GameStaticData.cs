using System.Text.Json;

namespace Hueshift.Game.Data;

/// <summary>
/// The game's content: the worlds in play order (the index is the world number). Read once from the
/// "GameStaticData" resource (JSON, see docs/data-formats.md) and never changed while the game runs.
/// </summary>
public sealed class GameStaticData
{
    public const string kDefaultVersion = "1.0";

    private readonly string _version;
    private readonly WorldStaticData[] _worlds;

    public GameStaticData(WorldStaticData[] worlds, string version = kDefaultVersion)
    {
        _worlds = worlds;
        _version = version;
    }

    public string Version => _version;
    public WorldStaticData[] Worlds => _worlds;

    public int NumberOfTutorialLevels
    {
        get
        {
            int count = 0;
            foreach (var world in _worlds) count += world.NumberOfTutorialLevels;
            return count;
        }
    }

    public int NumberOfAllLevels
    {
        get
        {
            int count = 0;
            foreach (var world in _worlds) count += world.NumberOfLevels;
            return count;
        }
    }

    /// <summary>Reads the content file. The content ships with the game, so a broken file is a build error: it throws.</summary>
    public static GameStaticData FromJson(string json)
    {
        // Every loop reads the same shipped file (a server makes one per run it checks): the last text's content,
        // which nothing changes, is handed out again while the text is the same.
        var last = _lastRead;
        if (last != null && string.Equals(last.Json, json, StringComparison.Ordinal)) return last.Data;
        var data = Parse(json);
        _lastRead = new LastRead(json, data);
        return data;
    }

    private sealed record LastRead(string Json, GameStaticData Data);

    private static volatile LastRead? _lastRead;

    private static GameStaticData Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        string version = root.TryGetProperty("version", out var v) ? v.GetString() ?? kDefaultVersion : kDefaultVersion;
        var worldsJson = root.GetProperty("worlds");
        var worlds = new WorldStaticData[worldsJson.GetArrayLength()];
        int w = 0;
        foreach (var worldJson in worldsJson.EnumerateArray())
        {
            var levelsJson = worldJson.GetProperty("levels");
            var levels = new LevelStaticData[levelsJson.GetArrayLength()];
            int l = 0;
            foreach (var level in levelsJson.EnumerateArray())
            {
                levels[l++] = new LevelStaticData(
                    Text(level, "sceneName"),
                    Text(level, "levelID"),
                    Flag(level, "isTutorial"),
                    level.GetProperty("timeForGoldMedal").GetSingle(),
                    level.GetProperty("timeForSilverMedal").GetSingle(),
                    level.TryGetProperty("chameleonsToUnlock", out var c) ? c.GetInt32() : 0,
                    Text(level, "leaderboardID"),
                    Text(level, "androidLeaderboardID"));
            }
            worlds[w++] = new WorldStaticData(levels, Text(worldJson, "name"), Flag(worldJson, "isSpecialAndAlwaysUnlock"));
        }
        return new GameStaticData(worlds, version);
    }

    private static string Text(JsonElement element, string name) =>
        element.GetProperty(name).GetString() ?? throw new JsonException($"'{name}' is null");

    private static bool Flag(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.GetBoolean();
}
