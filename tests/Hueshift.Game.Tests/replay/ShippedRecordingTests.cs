using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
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
            if (Resources.Exists(entry.ResourcePath)) data.Add(entry.SceneName);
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

        // The finish reached the progress file, not just memory: read it back as the next start would.
        var stored = GameDataManager.LoadGameDynamicData();
        Assert.NotNull(stored);
        var level = stored.CurrentPlayerData.WorldData(entry.WorldNum).LevelData(entry.LevelNum);
        Assert.True(level.IsFinished);
        Assert.Equal(1f, level.Progress);
        Assert.Equal(result.FinishTime, level.Time, 3);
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
                Assert.True(fresh[level] == again,
                    $"{level}, round {round} on a used runner: {again.Result} (trace {again.Trace}); fresh: {fresh[level].Item1} (trace {fresh[level].Item2})");
            }
        }
    }
}
