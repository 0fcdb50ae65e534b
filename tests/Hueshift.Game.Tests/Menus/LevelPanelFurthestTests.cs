using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Menus;

/// <summary>An unfinished level's panel shows the furthest point of the statistics file when it is further than the record's.</summary>
public sealed class LevelPanelFurthestTests
{
    [Theory]
    // record's progress (shown and actual), statistics' furthest → the panel's percent
    [InlineData(0.1f, 0.1f, 0.42f, "42%")]
    [InlineData(0.6f, 0.6f, 0.42f, "60%")]
    [InlineData(0.1f, 0.1f, -1f, "10%")]       // no statistics for the level
    [InlineData(0.1f, 0.3f, 0.5f, "50%")]      // a change to show: it counts up to the furthest
    public void The_panel_shows_the_furthest_point(float presented, float actual, float furthest, string shown)
    {
        using var d = new MenuDriver();
        var data = GameDataManager.Instance!;
        var world = data.GameDynamicData.CurrentPlayerData.WorldData(0);
        world.SetLevelData(0, MenuTestData.Unfinished(actual));
        world.SetPresentedLevelData(0, MenuTestData.Unfinished(presented));
        if (furthest >= 0f)
        {
            var statistics = new StatisticsData();
            statistics.For(data.LevelStaticData(0, 0).SceneName).Reached(furthest);
            Assert.True(StatisticsStore.Save(statistics));
        }
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);

        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName, maxFrames: 600);
        var manager = SceneObjects.FindFirst<LevelSelectionManager>()!;
        Assert.True(d.Host.RunUntil(() => manager.IsInputOn, 600));
        d.Step(120);
        var panels = new List<LevelPanel>();
        SceneObjects.FindAll(panels);
        var first = panels.Single(p => p._levelNumberText!.Content.EndsWith(" - 1", StringComparison.Ordinal));
        var percent = first.GameObject.GetComponentInChildren<LevelPanelUnfinished>()!._percentText!;
        Assert.Equal(shown, percent.Content);
    }
}
