using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Sharing;

namespace Hueshift.Game.Tests.Menus.Navigation;

/// <summary>"Save a clip" on the level-complete screen is reached and pressed with keys or a pad alone, like its other buttons.</summary>
public sealed class ClipButtonFocusTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Up_from_the_buttons_selects_save_a_clip_submit_starts_it_and_down_comes_back(bool pad)
    {
        var asked = new List<InputTimeline>();
        ClipSharing.Exporter = asked.Add;
        try
        {
            using var d = new MenuDriver(pad);
            LastRunRecorder.Install();
            // A few frames of the first level, so there is an attempt to make a clip of.
            d.Open("World1_Level01");
            d.Step(30);
            Assert.NotNull(LastRunRecorder.Instance!.LatestAttempt(0, 0));
            LevelCompleteSetup.Setup(0, 0, 40f, 3, 10, 0, 3, new LevelDynamicData());
            d.Host.LoadScene(GameScenesManager.kLevelCompleteSceneName);
            d.WaitFor(GameScenesManager.kLevelCompleteSceneName);
            d.Step(400);

            d.Submit();
            string? row = d.Selected;
            Assert.True(row is "NextLevelButton" or "RestartButton" or "ContinueButton", $"the first Submit selects the row's button, not {row ?? "nothing"}");
            d.Up();
            Assert.Equal("ClipButton", d.Selected);
            d.Submit();
            Assert.Single(asked);
            Assert.Equal((0, 0), (asked[0].WorldNum, asked[0].LevelNum));
            d.Down();
            Assert.Equal(row, d.Selected);
            Assert.Equal(GameScenesManager.kLevelCompleteSceneName, d.Active);
        }
        finally
        {
            ClipSharing.Exporter = null;
            ClipSharing.Progress = -1;
            ClipSharing.Result = null;
        }
    }
}
