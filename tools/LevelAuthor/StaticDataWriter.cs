using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelAuthor;

/// <summary>
/// Writes GameStaticData.json from the world definitions, with medal times from the recorded runs. A level with a
/// mastery run: gold just above the mastery time, so it needs bolts and late switches, silver a little above the
/// first run, so a clean first run earns it. A tutorial (one run): gold a little above it, silver above gold.
/// Levels not rebuilt this time keep their times. Chameleon counts follow <see cref="UnlockThresholds"/>. Also writes the world and level names into the English texts.
/// </summary>
public static class StaticDataWriter
{
    /// <summary>Seconds a gold run may lose against the mastery run (docs/speed-and-mastery.md).</summary>
    public const float kGoldMargin = 0.3f;

    public static float GoldFor(float recorded) => MathF.Ceiling((recorded * 1.04f + 0.5f) * 2f) / 2f;
    public static float SilverFor(float gold) => MathF.Ceiling(gold * 1.18f * 2f) / 2f;
    public static float GoldForMastery(float mastery) => MathF.Ceiling((mastery + kGoldMargin) * 10f) / 10f;
    public static float SilverForFirstRun(float first) => MathF.Ceiling((first * 1.04f + 0.5f) * 2f) / 2f;

    /// <summary>Gold and silver from a level's runs; <paramref name="mastery"/> 0 for a tutorial.</summary>
    public static (float gold, float silver) MedalsFor(float first, float mastery) =>
        mastery > 0f ? (GoldForMastery(mastery), SilverForFirstRun(first)) : (GoldFor(first), SilverFor(GoldFor(first)));

    public static void Write(string root, IReadOnlyList<WorldDefinition> worlds, IReadOnlyDictionary<string, (float first, float mastery)> runTimes)
    {
        string path = Path.Combine(root, "GameStaticData.json");
        var old = new Dictionary<string, (float gold, float silver)>();
        if (File.Exists(path))
        {
            var doc = JsonNode.Parse(File.ReadAllText(path))!;
            foreach (var w in doc["worlds"]!.AsArray())
                foreach (var l in w!["levels"]!.AsArray())
                    old[(string)l!["sceneName"]!] = ((float)l["timeForGoldMedal"]!, (float)l["timeForSilverMedal"]!);
        }

        int[][] chameleons = UnlockThresholds.For(worlds);
        var sb = new StringBuilder("{\n  \"version\": \"1.0\",\n  \"worlds\": [\n");
        for (int w = 0; w < worlds.Count; w++)
        {
            var world = worlds[w];
            sb.Append("    {\n      \"name\": \"").Append(world.Name).Append("\",\n      \"isSpecialAndAlwaysUnlock\": ")
              .Append(world.IsSpecialAndAlwaysUnlock ? "true" : "false").Append(",\n      \"levels\": [\n");
            for (int l = 0; l < world.Levels.Count; l++)
            {
                var level = world.Levels[l];
                string scene = LevelBuilder.SceneName(w, l);
                float gold, silver;
                if (runTimes.TryGetValue(scene, out var t)) (gold, silver) = MedalsFor(t.first, t.mastery);
                else if (old.TryGetValue(scene, out var kept)) (gold, silver) = kept;
                else { gold = 60f; silver = 70f; }
                string id = (w + 1) + "_" + (l + 1).ToString("00", CultureInfo.InvariantCulture);
                sb.Append("        { \"sceneName\": \"").Append(scene).Append("\", \"levelID\": \"").Append(id)
                  .Append("\", \"isTutorial\": ").Append(level.IsTutorial ? "true" : "false")
                  .Append(", \"timeForGoldMedal\": ").Append(F(gold)).Append(", \"timeForSilverMedal\": ").Append(F(silver))
                  .Append(", \"chameleonsToUnlock\": ").Append(chameleons[w][l])
                  .Append(", \"leaderboardID\": \"hueshift.world").Append(w + 1).Append(".level").Append((l + 1).ToString("00", CultureInfo.InvariantCulture))
                  .Append("\", \"androidLeaderboardID\": \"hueshift_w").Append(w + 1).Append("_l").Append((l + 1).ToString("00", CultureInfo.InvariantCulture))
                  .Append("\" }").Append(l + 1 < world.Levels.Count ? ",\n" : "\n");
            }
            sb.Append("      ]\n    }").Append(w + 1 < worlds.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        File.WriteAllText(path, sb.ToString());
        WriteNames(root, worlds);
    }

    private static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The texts are two parallel lists (keys, English strings): level and world names are replaced in place.</summary>
    private static void WriteNames(string root, IReadOnlyList<WorldDefinition> worlds)
    {
        string keysPath = Path.Combine(root, "LocalizedData", "LocalizedKeys.json");
        string textsPath = Path.Combine(root, "LocalizedData", "LocalizedStrings_EN.json");
        var keys = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(keysPath))!;
        var texts = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(textsPath))!;
        var names = new List<(string key, string text)>();
        for (int w = 0; w < worlds.Count; w++)
            for (int l = 0; l < worlds[w].Levels.Count; l++)
                names.Add(("LevelName" + (w + 1) + "_" + (l + 1).ToString("00", CultureInfo.InvariantCulture), worlds[w].Levels[l].Title));
        var newKeys = new List<string>();
        var newTexts = new List<string>();
        foreach (var (k, t) in names) { newKeys.Add(k); newTexts.Add(t); }
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i].StartsWith("LevelName", StringComparison.Ordinal)) continue;
            newKeys.Add(keys[i]);
            string text = texts[i];
            for (int w = 0; w < worlds.Count; w++) if (keys[i] == "WorldName" + w) text = worlds[w].Name;
            newTexts.Add(text);
        }
        var options = new JsonSerializerOptions { WriteIndented = true, IndentSize = 1, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        File.WriteAllText(keysPath, JsonSerializer.Serialize(newKeys, options) + "\n");
        File.WriteAllText(textsPath, JsonSerializer.Serialize(newTexts, options) + "\n");
    }
}
