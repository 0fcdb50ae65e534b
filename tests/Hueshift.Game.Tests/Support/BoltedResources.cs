using Hueshift.Engine.IO;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Support;

/// <summary>
/// A copy of the game's resources, used by the running loop until disposed, where chosen levels hold bolts (no
/// shipped level has any yet).
/// </summary>
public sealed class BoltedResources : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hueshift-bolts-" + Guid.NewGuid().ToString("N"));

    public BoltedResources()
    {
        CopyFolder(_previousRoot, _folder);
        Resources.SetRoot(_folder);
        LevelCatalog.Reload();
    }

    /// <summary>Puts one bolt of each tier from <paramref name="lowestTier"/> up into the copy's level file.</summary>
    public void WithBolts(string sceneName, int lowestTier)
    {
        string path = Path.Combine(_folder, "Levels", sceneName + ".json");
        var bolts = new List<string>();
        for (int tier = lowestTier; tier <= LevelSpeedUp.kMaxTier; tier++)
            bolts.Add("{ \"position\": [" + (20 + 10 * tier) + ", 4], \"tier\": " + tier + " }");
        string json = File.ReadAllText(path);
        Assert.DoesNotContain("\"speedUps\"", json, StringComparison.Ordinal);
        json = json.Replace("\"platforms\": [", "\"speedUps\": [" + string.Join(", ", bolts) + "],\n  \"platforms\": [", StringComparison.Ordinal);
        File.WriteAllText(path, json);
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
