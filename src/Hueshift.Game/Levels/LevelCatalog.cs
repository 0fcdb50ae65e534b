using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Game.Levels;

/// <summary>
/// Which level scenes exist: every scene name of the static game data, each read from "Levels/SceneName.json",
/// plus level files the static data does not name (test levels), registered under their file names.
/// </summary>
public static class LevelCatalog
{
    public const string kLevelFolder = "Levels";
    public const string kStaticDataResource = "GameStaticData.json";

    /// <summary>The running loop's list, and the resources folder it was read from.</summary>
    private sealed class Loaded : IRunIndependentState
    {
        public string? Root;
        public List<LevelCatalogEntry> Entries = new();
    }

    public static string ResourcePathFor(string sceneName) => kLevelFolder + "/" + sceneName + ".json";

    public static IReadOnlyList<LevelCatalogEntry> Entries
    {
        get
        {
            var loaded = EngineLoop.CurrentState<Loaded>();
            if (loaded.Root != Resources.Root) Reload();
            return loaded.Entries;
        }
    }

    public static LevelCatalogEntry? FindByScene(string sceneName)
    {
        foreach (var e in Entries)
            if (e.SceneName == sceneName) return e;
        return null;
    }

    public static LevelCatalogEntry? Find(int worldNum, int levelNum)
    {
        foreach (var e in Entries)
            if (e.WorldNum == worldNum && e.LevelNum == levelNum) return e;
        return null;
    }

    /// <summary>Reads the static data and the level folder again (tests that point the resources elsewhere).</summary>
    public static void Reload()
    {
        var entries = new List<LevelCatalogEntry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (Resources.TryLoadText(kStaticDataResource, out string json))
        {
            try
            {
                var data = GameStaticData.FromJson(json);
                for (int w = 0; w < data.Worlds.Length; w++)
                {
                    var levels = data.Worlds[w].Levels;
                    for (int l = 0; l < levels.Length; l++)
                        if (names.Add(levels[l].SceneName))
                            entries.Add(new LevelCatalogEntry(levels[l].SceneName, w, l, ResourcePathFor(levels[l].SceneName)));
                }
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                Log.Error(kStaticDataResource + ": " + e.Message);
            }
        }
        foreach (string file in Resources.List(kLevelFolder, "*.json"))
        {
            string sceneName = Path.GetFileNameWithoutExtension(file);
            if (names.Add(sceneName)) entries.Add(new LevelCatalogEntry(sceneName, -1, -1, file));
        }
        var loaded = EngineLoop.CurrentState<Loaded>();
        loaded.Entries = entries;
        loaded.Root = Resources.Root;
    }
}
