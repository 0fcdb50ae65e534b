using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Levels;

namespace Hueshift.Server.Verification;

/// <summary>
/// The levels that have leaderboards: every level of the game's static data but the tutorials (the game sends no
/// score for them), read once from the game's resources beside the server.
/// </summary>
public sealed class ShippedLevels
{
    private readonly Dictionary<string, ShippedLevel> _byScene;

    private ShippedLevels(Dictionary<string, ShippedLevel> byScene) => _byScene = byScene;

    public IReadOnlyCollection<ShippedLevel> All => _byScene.Values;

    public ShippedLevel? Find(string sceneName) => _byScene.GetValueOrDefault(sceneName);

    public static ShippedLevels Load()
    {
        // A loop of its own: the catalog and the resources folder belong to a loop.
        using var loop = new EngineLoop(Path.Combine(Path.GetTempPath(), "hueshift-server-catalog-" + Environment.ProcessId));
        var data = GameStaticData.FromJson(Resources.LoadText(LevelCatalog.kStaticDataResource));
        var byScene = new Dictionary<string, ShippedLevel>(StringComparer.Ordinal);
        for (int w = 0; w < data.Worlds.Length; w++)
        {
            var levels = data.Worlds[w].Levels;
            for (int l = 0; l < levels.Length; l++)
            {
                if (levels[l].IsTutorial) continue;
                string? hash = LevelContentHash.OfScene(levels[l].SceneName);
                if (hash != null) byScene[levels[l].SceneName] = new ShippedLevel(levels[l].SceneName, w, l, hash);
            }
        }
        return new ShippedLevels(byScene);
    }
}
