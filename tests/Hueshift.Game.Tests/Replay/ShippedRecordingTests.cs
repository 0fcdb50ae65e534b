using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// Every shipped level comes with a recorded clean run ("Levels/SceneName.replay", made with tools/LevelSolver):
/// playing it proves the level can be finished at the game's tuning, and that a finish is stored and leads on.
/// </summary>
public sealed class ShippedRecordingTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var entry in LevelCatalog.Entries)
        {
            // Test fixtures in the folder are not in the static data (no world) and ship nothing.
            if (entry.WorldNum >= 0 && Resources.Exists(entry.ResourcePath)) data.Add(entry.SceneName);
        }
        return data;
    }

    [Fact]
    public void At_least_three_levels_are_shipped()
    {
        Assert.True(ShippedLevels().Count >= 3);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_recorded_run_finishes_the_level_stores_the_finish_and_goes_on_to_LevelComplete(string sceneName)
    {
        string path = LevelCatalog.kLevelFolder + "/" + sceneName + ".replay";
        Assert.True(Resources.Exists(path), sceneName + " has no recorded run");
        var timeline = InputTimeline.Parse(path, Resources.LoadText(path));
        var entry = LevelCatalog.FindByScene(sceneName)!;
        Assert.Equal((entry.WorldNum, entry.LevelNum), (timeline.WorldNum, timeline.LevelNum));

        using var runner = new LevelRunner();
        var result = runner.Play(timeline);

        Assert.True(result.Finished, sceneName + ": " + result);
        Assert.Equal(0, result.Restarts);
        Assert.Equal(0, result.Respawns);
        Assert.Equal("LevelComplete", result.ActiveScene);
        Assert.NotNull(timeline.Seed);
        Assert.True(result.TotalCoins > 0, sceneName + " has coins");
        Assert.Equal(result.TotalCoins, result.PickedCoins);
        Assert.Equal(result.TotalCrystals, result.PickedCrystals);
        // A level lasts 20 to 60 seconds at a good pace. A clean first run earns a tutorial's gold, and another
        // level's silver, each asking for little more; that level's gold needs bolts and late switches.
        Assert.InRange(result.FinishTime, 20f, 60f);
        var medals = GameDataManager.Instance!.LevelStaticData(entry.WorldNum, entry.LevelNum);
        float earned = medals.IsTutorial ? medals.TimeForGoldMedal : medals.TimeForSilverMedal;
        Assert.InRange(earned, result.FinishTime, result.FinishTime * 1.1f + 1.5f);
        if (!medals.IsTutorial) Assert.True(medals.TimeForGoldMedal < result.FinishTime, sceneName + ": a first run earns gold");
        Assert.True(medals.TimeForSilverMedal > medals.TimeForGoldMedal);

        // The finish reached the progress file, not just memory: read it back as the next start would.
        var stored = GameDataManager.LoadGameDynamicData();
        Assert.NotNull(stored);
        var level = stored.CurrentPlayerData.WorldData(entry.WorldNum).LevelData(entry.LevelNum);
        Assert.True(level.IsFinished);
        Assert.Equal(1f, level.Progress);
        Assert.Equal(result.FinishTime, level.Time, 3);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_tutorial_hint_region_lies_over_another(string sceneName)
    {
        // Regions come first in list order where they overlap, so a hint under another never shows fully.
        var regions = LevelParser.Load(LevelCatalog.ResourcePathFor(sceneName)).Tutorial?.Regions ?? Array.Empty<LevelTutorialRegion>();
        for (int i = 0; i < regions.Count; i++)
            for (int j = i + 1; j < regions.Count; j++)
                Assert.False(regions[i].X < regions[j].X + regions[j].Width && regions[j].X < regions[i].X + regions[i].Width,
                    $"{sceneName}: {regions[i].ID} at x {regions[i].X} and {regions[j].ID} at x {regions[j].X} overlap");
    }

    public static TheoryData<string> LevelsWithLocks()
    {
        var data = new TheoryData<string>();
        foreach (var entry in LevelCatalog.Entries)
            if (entry.WorldNum >= 0 && Resources.Exists(entry.ResourcePath) && LevelParser.Load(entry.ResourcePath).Platforms.Any(p => p.Lock != null))
                data.Add(entry.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithLocks))]
    public void Once_the_locks_are_open_the_no_switch_recording_finishes_without_a_switch_and_earns_that_objective(string sceneName)
    {
        var entry = LevelCatalog.FindByScene(sceneName)!;
        string full = LevelCatalog.kLevelFolder + "/" + sceneName + ".replay";
        string noSwitch = LevelCatalog.kLevelFolder + "/" + sceneName + ".noswitch.replay";
        Assert.True(Resources.Exists(noSwitch), sceneName + " has locks but no no-switch recording");

        // Locked, the no-switch route is closed: the recording dies.
        var closed = LevelRunner.Run(InputTimeline.Parse(noSwitch, Resources.LoadText(noSwitch)));
        Assert.False(closed.Finished && closed.Restarts + closed.Respawns == 0, sceneName + ": the locks did not block the no-switch route");

        // All coins and crystals held, the locks open at the next start (a new start of the game, same progress).
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-noswitch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new LevelRunner(folder))
                Assert.True(first.Play(InputTimeline.Parse(full, Resources.LoadText(full))).Finished);
            using var runner = new LevelRunner(folder);
            var open = runner.Play(InputTimeline.Parse(noSwitch, Resources.LoadText(noSwitch)));
            Assert.True(open.Finished, sceneName + ": " + open);
            Assert.Equal(0, open.Restarts + open.Respawns);
            Assert.False(open.ColorSwitchWasUsed);
            var stored = GameDataManager.LoadGameDynamicData()!.CurrentPlayerData.WorldData(entry.WorldNum).LevelData(entry.LevelNum);
            Assert.True(stored.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static InputTimeline ShippedRecording(string sceneName)
    {
        string path = LevelCatalog.kLevelFolder + "/" + sceneName + ".replay";
        return InputTimeline.Parse(path, Resources.LoadText(path));
    }

    /// <summary>Plays a run and folds the chameleon's position after every frame into one number.</summary>
    private static (LevelRunResult Result, long Trace) PlayTraced(LevelRunner runner, InputTimeline timeline)
    {
        long trace = 17;
        runner.AfterFrame = _ =>
        {
            var body = MainGameParts.Instance?.PlayerController?.Rigidbody2D;
            if (body == null) return;
            trace = trace * 31 + BitConverter.SingleToInt32Bits(body.Position.X);
            trace = trace * 31 + BitConverter.SingleToInt32Bits(body.Position.Y);
        };
        var result = runner.Play(timeline);
        runner.AfterFrame = null;
        return (result, trace);
    }

    [Fact]
    public void Every_recording_plays_the_same_on_a_fresh_runner_and_twice_more_after_the_other_levels()
    {
        var levels = new List<string>();
        foreach (var row in ShippedLevels()) levels.Add(row);
        var fresh = new Dictionary<string, (LevelRunResult, long)>();
        foreach (string level in levels)
        {
            using var runner = new LevelRunner();
            fresh[level] = PlayTraced(runner, ShippedRecording(level));
        }

        // One runner, one loop: each level follows the others, and the second round follows the first.
        using var shared = new LevelRunner();
        for (int round = 1; round <= 2; round++)
        {
            foreach (string level in levels)
            {
                var again = PlayTraced(shared, ShippedRecording(level));
                // The first round earned every coin and crystal, so the second plays without them (hidden pickups
                // of an earned objective; tutorials earn none): the same run, only nothing left to pick.
                var entry = LevelCatalog.FindByScene(level)!;
                if (round == 2 && !GameDataManager.Instance!.LevelStaticData(entry.WorldNum, entry.LevelNum).IsTutorial)
                {
                    Assert.Equal((0, 0), (again.Result.PickedCoins, again.Result.PickedCrystals));
                    again = (again.Result with { PickedCoins = fresh[level].Item1.PickedCoins, PickedCrystals = fresh[level].Item1.PickedCrystals }, again.Trace);
                }
                Assert.True(fresh[level] == again,
                    $"{level}, round {round} on a used runner: {again.Result} (trace {again.Trace}); fresh: {fresh[level].Item1} (trace {fresh[level].Item2})");
            }
        }
    }
}
