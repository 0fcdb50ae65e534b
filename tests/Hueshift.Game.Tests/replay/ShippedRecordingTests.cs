using Hueshift.Engine.IO;
using Hueshift.Game.Data;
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
}
