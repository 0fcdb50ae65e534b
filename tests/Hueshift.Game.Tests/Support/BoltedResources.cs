using System.Text.Json.Nodes;
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Support;

/// <summary>
/// A copy of the game's resources, used by the running loop until disposed, where only chosen levels hold bolts:
/// the shipped levels' own bolts are taken out of the copy first.
/// </summary>
public sealed class BoltedResources : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-bolts-" + Guid.NewGuid().ToString("N"));

    public BoltedResources()
    {
        CopyFolder(_previousRoot, _folder);
        foreach (string level in Directory.GetFiles(Path.Combine(_folder, "Levels"), "*.json"))
        {
            var json = JsonNode.Parse(File.ReadAllText(level))!.AsObject();
            if (json.Remove("speedUps")) File.WriteAllText(level, json.ToJsonString());
        }
        Resources.SetRoot(_folder);
        LevelCatalog.Reload();
    }

    /// <summary>Puts one bolt of each tier from <paramref name="lowestTier"/> up into the copy's level file.</summary>
    public void WithBolts(string sceneName, int lowestTier)
    {
        string path = Path.Combine(_folder, "Levels", sceneName + ".json");
        var bolts = new JsonArray();
        for (int tier = lowestTier; tier <= LevelSpeedUp.kMaxTier; tier++)
            bolts.Add(new JsonObject { ["position"] = new JsonArray(20 + 10 * tier, 4), ["tier"] = tier });
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.False(json.ContainsKey("speedUps"));
        json["speedUps"] = bolts;
        File.WriteAllText(path, json.ToJsonString());
    }

    public void Dispose()
    {
        Resources.SetRoot(_previousRoot);
        LevelCatalog.Reload();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
