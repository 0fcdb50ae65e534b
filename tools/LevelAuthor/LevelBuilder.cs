using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;

namespace LevelAuthor;

/// <summary>
/// Turns a composed level into its shipped files: plays the intended run on the bare layout, puts the coins,
/// crystals and bolts on the path it took, writes the level file, plays it again and keeps the recordings when
/// they finish: the first run (every pickup, no bolts), then on the record it earned the no-switch run (locks
/// open, the two tiers of bolts that record shows) and the mastery run (every tier, late switches).
/// </summary>
public sealed class LevelBuilder
{
    public const float kCoinLift = 0.3f;
    /// <summary>Skating caps the run at 1.4 times the running speed (docs/speed-and-mastery.md): about 10 units/s.</summary>
    public const float kSkateSpeed = 10f;

    private readonly string _root;

    public LevelBuilder(string root) => _root = root;

    public sealed record Built(string Scene, bool Ok, string Report, float FinishTime, float NoSwitchTime, float MasteryTime, float Length);

    public static string SceneName(int world, int level) => "World" + (world + 1) + "_Level" + (level + 1).ToString("00", CultureInfo.InvariantCulture);

    public Built Build(int world, int levelNum, WorldDefinition worldDef, LevelDefinition def)
    {
        string scene = SceneName(world, levelNum);
        var sketch = def.Compose(new LevelSketch(scene, def.Title, worldDef.Environment));
        float finishX = sketch.X - 5f;
        if (!sketch.IsTutorial) PlaceBolts(sketch, finishX);
        int seed = LevelRandomSeed.UnrecordedSeedFor(scene) ^ 0x5EED;
        string folder = Path.Combine(_root, LevelCatalog.kLevelFolder);
        string levelPath = Path.Combine(folder, scene + ".json");

        File.WriteAllText(levelPath, sketch.ToJson(Array.Empty<(float, float)>(), Array.Empty<(float, float)>(), finishX));
        LevelCatalog.Reload();
        try { LevelParser.Load(LevelCatalog.ResourcePathFor(scene)); }
        catch (LevelFormatException e) { return Failed(scene, e.Message, finishX); }
        var bare = PlanRun.Play(scene, world, levelNum, seed, sketch.Plan);
        if (!bare.Clean)
            return Failed(scene, "intended run " + Describe(bare), finishX);

        var coins = sketch.CoinXs.Select(x => (x, bare.HeightAt(x) + kCoinLift)).ToList();
        var crystals = sketch.CrystalXs.Select(x => (x, bare.HeightAt(x) + kCoinLift)).ToList();
        var bolts = sketch.Bolts.Select(b => (b.x, bare.HeightAt(b.x) + kCoinLift)).ToList();
        File.WriteAllText(levelPath, sketch.ToJson(coins, crystals, finishX, bolts));
        LevelCatalog.Reload();

        // One progress folder for the three runs: each earns the objectives the next one starts with.
        string progress = Path.Combine(Path.GetTempPath(), "levelauthor-" + Guid.NewGuid().ToString("N"));
        try { return Record(scene, world, levelNum, seed, sketch, coins.Count, crystals.Count, finishX, progress, folder); }
        finally { if (Directory.Exists(progress)) Directory.Delete(progress, recursive: true); }
    }

    /// <summary>
    /// Three tiers on the flat stretches every level has, the opening run and the run-out, where a faster
    /// chameleon changes no jump: a boost at the start (tier 1), a skate down the run-out (tier 2), a skate along
    /// the opening and a slow-time bolt in the run-out (tier 3).
    /// </summary>
    private static void PlaceBolts(LevelSketch sketch, float finishX)
    {
        float openingSkate = MathF.Max(0.2f, (sketch.OpeningEnd - 2.5f - 4f) / kSkateSpeed);
        float runOutSkate = Math.Clamp((finishX - sketch.RunOutStart - 7f) / kSkateSpeed, 0.1f, 10f);
        sketch.Bolts.Add((2f, "boost", 1, 4f));
        sketch.Bolts.Add((sketch.RunOutStart + 7f, "skate", 2, Round(runOutSkate)));
        sketch.Bolts.Add((4f, "skate", 3, Round(openingSkate)));
        sketch.Bolts.Add((sketch.RunOutStart + 10f, "slowTime", 3, 1f));
    }

    private static float Round(float seconds) => MathF.Round(seconds * 10f) / 10f;

    private static Built Failed(string scene, string why, float length) => new(scene, false, why, 0, 0, 0, length);

    private static Built Record(string scene, int world, int levelNum, int seed, LevelSketch sketch, int coinCount, int crystalCount,
                                float finishX, string progress, string folder)
    {
        string replayPath = Path.Combine(folder, scene + ".replay");
        string noSwitchPath = Path.Combine(folder, scene + ".noswitch.replay");
        string masteryPath = Path.Combine(folder, scene + ".mastery.replay");
        PlanRun full;
        using (var runner = AuthorRunner.Open(progress))
            full = PlanRun.Play(scene, world, levelNum, seed, sketch.Plan, runner);
        if (!full.Clean || full.Result.PickedCoins != coinCount || full.Result.PickedCrystals != crystalCount)
            return Failed(scene, "with pickups " + Describe(full), finishX);
        File.WriteAllText(replayPath, full.Timeline.Serialize());
        if (sketch.IsTutorial)
        {
            foreach (string stale in new[] { noSwitchPath, masteryPath }) if (File.Exists(stale)) File.Delete(stale);
            return new Built(scene, true, Describe(full), full.Result.FinishTime, 0, 0, finishX);
        }

        // Coins and crystals held: the locks are open and the record shows two tiers of bolts.
        PlanRun noSwitch;
        using (var runner = AuthorRunner.Open(progress))
            noSwitch = PlanRun.Play(scene, world, levelNum, seed, sketch.NoSwitchPlan, runner, boltTiers: 2);
        if (!noSwitch.Clean || noSwitch.Result.ColorSwitchWasUsed)
            return Failed(scene, "no-switch run " + Describe(noSwitch), finishX);
        File.WriteAllText(noSwitchPath, noSwitch.Timeline.Serialize());

        // All three held: every tier and the late colour switch boost.
        var masteryPlan = sketch.NoSwitchPlan.Concat(sketch.MasteryExtra).ToList();
        PlanRun mastery = PlayMastery(scene, world, levelNum, seed, masteryPlan, progress);
        if (!mastery.Clean)
            return Failed(scene, "mastery run " + Describe(mastery), finishX);
        mastery = AddLateSwitches(scene, world, levelNum, seed, masteryPlan, progress, mastery);
        File.WriteAllText(masteryPath, mastery.Timeline.Serialize());
        return new Built(scene, true, Describe(full), full.Result.FinishTime, noSwitch.Result.FinishTime, mastery.Result.FinishTime, finishX);
    }

    private static PlanRun PlayMastery(string scene, int world, int levelNum, int seed, List<PlanStep> plan, string progress)
    {
        using var runner = AuthorRunner.Open(progress);
        return PlanRun.Play(scene, world, levelNum, seed, plan, runner, boltTiers: 3);
    }

    /// <summary>Frames in the air before a landing that may boost: the boost asks for 13 fixed steps (15.6 frames).</summary>
    private const int kMinAirFrames = 20;
    /// <summary>The switch away comes this many frames before the landing, the switch back this many.</summary>
    private const int kAwayFrames = 12, kBackFrames = 3;

    /// <summary>
    /// Late colour switches for the mastery run: before each long-enough landing on ground of the chameleon's
    /// colour, switch away in the air and back just before touching down, which earns the late switch boost.
    /// Landings are tried in order, each kept only when the run still finishes and is faster.
    /// </summary>
    private static PlanRun AddLateSwitches(string scene, int world, int levelNum, int seed, List<PlanStep> plan, string progress, PlanRun best)
    {
        int from = 0;
        while (NextLanding(best, from) is int landing)
        {
            from = landing + 1;
            var path = best.Path;
            var tried = plan.Concat(new[] { PlanStep.ColorSwitch(path[landing - kAwayFrames].x), PlanStep.ColorSwitch(path[landing - kBackFrames].x) }).ToList();
            var run = PlayMastery(scene, world, levelNum, seed, tried, progress);
            if (!run.Clean || run.Result.FinishTime >= best.Result.FinishTime - 0.005f) continue;
            plan = tried;
            best = run;
        }
        return best;
    }

    private static int? NextLanding(PlanRun run, int from)
    {
        int air = 0;
        for (int f = 1; f < run.Ground.Count; f++)
        {
            var (tag, color) = run.Ground[f];
            if (tag == null) { air++; continue; }
            bool landed = air >= kMinAirFrames && f >= from && f > kAwayFrames;
            air = 0;
            if (!landed) continue;
            bool colourGround = (tag == GroundTags.kRed && color == ChameleonColor.Red) || (tag == GroundTags.kBlue && color == ChameleonColor.Blue);
            // The switch away must come in the air: no ground between it and the landing.
            bool airborne = true;
            for (int g = f - kAwayFrames; g < f; g++) airborne &= run.Ground[g].groundTag == null;
            if (colourGround && airborne) return f;
        }
        return null;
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
