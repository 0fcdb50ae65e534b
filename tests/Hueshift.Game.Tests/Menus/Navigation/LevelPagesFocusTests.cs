using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Menus.Navigation;

/// <summary>The level pages with only keys or only a pad: where the focus is, the arrows at the ends, and the way down to a leaderboard.</summary>
public sealed class LevelPagesFocusTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_page_in_view_wears_the_focus_and_down_reaches_its_leaderboard(bool pad)
    {
        using var d = new MenuDriver(pad);
        // The first three levels are finished; the third is the first that is no tutorial, so it has a leaderboard.
        var world = GameDataManager.Instance!.GameDynamicData.CurrentPlayerData.WorldData(0);
        for (int l = 0; l < 3; l++)
        {
            world.SetLevelData(l, MenuTestData.Finished());
            world.SetPresentedLevelData(l, world.LevelData(l));
        }
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);
        d.Open(GameScenesManager.kLevelSelectionSceneName);
        d.WaitFor(GameScenesManager.kLevelSelectionSceneName);
        var manager = SceneObjects.FindFirst<LevelSelectionManager>()!;
        var pagination = SceneObjects.FindFirst<ScrollPagination>()!;
        var panels = manager.LevelPanels;

        Assert.False(manager._leftArrow!.ActiveSelf, "no page before the first");
        Assert.True(manager._rightArrow!.ActiveSelf);
        Assert.False(panels[0].IsFocused, "without keys or a pad nothing wears the focus");

        d.Right();                                        // the first press only shows the selection
        Assert.Equal("Viewport", d.Selected);
        Assert.True(panels[0].IsFocused);
        d.Right();
        d.Right();
        d.Step(40);
        Assert.Equal(2, pagination.CurrentPage);
        Assert.True(panels[2].IsFocused && !panels[0].IsFocused, "the frame follows the page in view");
        Assert.True(manager._leftArrow.ActiveSelf);

        d.Down();
        Assert.Equal(LevelSelectionManager.kLeaderboardButtonName, d.Selected);
        Assert.False(panels[2].IsFocused, "the leaderboard has the selection now");
        d.Up();
        Assert.Equal("FriendsButton", d.Selected);
        d.Up();
        Assert.Equal("Viewport", d.Selected);

        for (int i = 0; i < 30 && pagination.CurrentPage < panels.Count - 1; i++) { d.Right(); d.Step(10); }
        d.Step(40);
        Assert.Equal(panels.Count - 1, pagination.CurrentPage);
        Assert.False(manager._rightArrow.ActiveSelf, "no page after the last");
        Assert.True(panels[^1].IsFocused);
    }
}
