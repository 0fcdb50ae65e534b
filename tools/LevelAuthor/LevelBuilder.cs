using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace LevelAuthor;

/// <summary>
/// Turns a composed level into its shipped files: plays the intended run on the bare layout, puts the coins and
/// crystals on the path it took, writes the level file, plays it again and keeps the recording (and, for levels
/// with locks, the no-switch recording) when it finishes with every pickup.
/// </summary>
public sealed class LevelBuilder
{
    public const float kCoinLift = 0.3f;

    private readonly string _root;

    public LevelBuilder(string root) => _root = root;

    public sealed record Built(string Scene, bool Ok, string Report, float FinishTime, float NoSwitchTime, float Length);

    public static string SceneName(int world, int level) => "World" + (world + 1) + "_Level" + (level + 1).ToString("00", CultureInfo.InvariantCulture);

    public Built Build(int world, int levelNum, WorldDefinition worldDef, LevelDefinition def)
    {
        string scene = SceneName(world, levelNum);
        var sketch = def.Compose(new LevelSketch(scene, def.Title, worldDef.Environment));
        float finishX = sketch.X - 5f;
        int seed = LevelRandomSeed.UnrecordedSeedFor(scene) ^ 0x5EED;
        string levelPath = Path.Combine(_root, LevelCatalog.kLevelFolder, scene + ".json");
        string replayPath = Path.Combine(_root, LevelCatalog.kLevelFolder, scene + ".replay");
        string noSwitchPath = Path.Combine(_root, LevelCatalog.kLevelFolder, scene + ".noswitch.replay");

        File.WriteAllText(levelPath, sketch.ToJson(Array.Empty<(float, float)>(), Array.Empty<(float, float)>(), finishX));
        LevelCatalog.Reload();
        try { LevelParser.Load(LevelCatalog.ResourcePathFor(scene)); }
        catch (LevelFormatException e) { return new Built(scene, false, e.Message, 0, 0, finishX); }
        var bare = PlanRun.Play(scene, world, levelNum, seed, sketch.Plan);
        if (!bare.Clean)
            return new Built(scene, false, "intended run " + Describe(bare), 0, 0, finishX);

        var coins = sketch.CoinXs.Select(x => (x, bare.HeightAt(x) + kCoinLift)).ToList();
        var crystals = sketch.CrystalXs.Select(x => (x, bare.HeightAt(x) + kCoinLift)).ToList();
        File.WriteAllText(levelPath, sketch.ToJson(coins, crystals, finishX));
        LevelCatalog.Reload();

        // One progress folder for both runs: the full run earns the coins and crystals that open the locks.
        string progress = Path.Combine(Path.GetTempPath(), "levelauthor-" + Guid.NewGuid().ToString("N"));
        try { return Record(scene, world, levelNum, seed, sketch, coins.Count, crystals.Count, finishX, progress, replayPath, noSwitchPath); }
        finally { if (Directory.Exists(progress)) Directory.Delete(progress, recursive: true); }
    }

    private static Built Record(string scene, int world, int levelNum, int seed, LevelSketch sketch, int coinCount, int crystalCount,
                                float finishX, string progress, string replayPath, string noSwitchPath)
    {
        PlanRun full;
        using (var runner = new LevelRunner(progress))
            full = PlanRun.Play(scene, world, levelNum, seed, sketch.Plan, runner);
        if (!full.Clean || full.Result.PickedCoins != coinCount || full.Result.PickedCrystals != crystalCount)
            return new Built(scene, false, "with pickups " + Describe(full), 0, 0, finishX);
        File.WriteAllText(replayPath, full.Timeline.Serialize());

        float noSwitchTime = 0f;
        if (sketch.HasLocks)
        {
            using var runner = new LevelRunner(progress);
            var noSwitch = PlanRun.Play(scene, world, levelNum, seed, sketch.NoSwitchPlan, runner);
            if (!noSwitch.Clean || noSwitch.Result.ColorSwitchWasUsed)
                return new Built(scene, false, "no-switch run " + Describe(noSwitch), 0, 0, finishX);
            File.WriteAllText(noSwitchPath, noSwitch.Timeline.Serialize());
            noSwitchTime = noSwitch.Result.FinishTime;
        }
        else if (File.Exists(noSwitchPath)) File.Delete(noSwitchPath);
        return new Built(scene, true, Describe(full), full.Result.FinishTime, noSwitchTime, finishX);
    }

    private static string Describe(PlanRun run)
    {
        var r = run.Result;
        string trail = run.DeathFrame >= 0 && Environment.GetEnvironmentVariable("LEVELAUTHOR_TRACE") != null
            ? " path " + string.Join(" ", run.Path.Skip(Math.Max(0, run.Path.Count - 60)).Where((_, i) => i % 3 == 0).Select(p => p.x.ToString("0.0", CultureInfo.InvariantCulture) + "," + p.y.ToString("0.00", CultureInfo.InvariantCulture)))
            : "";
        string where = run.DeathFrame >= 0 ? trail + " died at frame " + run.DeathFrame + " x " + r.LastX.ToString("0.0", CultureInfo.InvariantCulture)
            : r.Finished ? "finished in " + r.FinishTime.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "stopped at x " + r.LastX.ToString("0.0", CultureInfo.InvariantCulture);
        return where + ", coins " + r.PickedCoins + "/" + r.TotalCoins + ", crystals " + r.PickedCrystals + "/" + r.TotalCrystals;
    }
}
