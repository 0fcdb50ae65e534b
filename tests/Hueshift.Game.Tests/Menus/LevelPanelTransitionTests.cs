/*
 * Builds single level panels outside the level selection and checks how their animations,
 * completion callbacks and leaderboard depend on one another. A panel gets its initial state, is
 * made active and is stepped once before anything is animated or loaded. Leaderboard answers are
 * passed to GooglePlayManager as JSON text, so no service is contacted.
 */
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Services;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

public sealed class LevelPanelTransitionTests
{
    [Fact]
    public void A_transition_started_over_another_hands_its_completion_over_only_when_it_ends_itself()
    {
        using var folder = new GameTestContext();
        var container = RectTransform.Create("Pages", MenuUi.CreateScreen("Test").Content);
        var panel = LevelPanelBuilder.Build(container);
        panel.SetInitialState("Name", 0, 2, false, LevelPanel.LevelStateEnum.Unfinished, 0.5f, 0f, false, false, false, Medal.MedalTypeEnum.None, 0);
        panel.GameObject.SetActive(true);
        folder.Host!.Step();

        // Counters and not flags, so a callback that runs twice would show up as well.
        int finishDone = 0, timeDone = 0;
        panel.AnimateFinishLevel(40f, true, false, false, Medal.MedalTypeEnum.Bronze, () => finishDone++);
        folder.Host.Step(6); // 0.1 s into the half-second pop
        // A time count from 40 s to 10 s takes 1.5 s: far longer than what is left of the pop.
        panel.AnimateTimeChange(10f, () => timeDone++);
        // 6 + 45 frames make 0.85 s since the pop began, past its half second, but only 0.75 s of
        // the 1.5 s count. Both callbacks must therefore still be silent.
        folder.Host.Step(45); // past the end the pop would have had

        Assert.Equal(0, finishDone); // replaced, never handed over
        Assert.Equal(0, timeDone);   // the new one is still counting
        // The count has about 45 frames left, so 120 leave ample room. The last assertion repeats
        // the check on the replaced callback after the new one has run.
        Assert.True(folder.Host.RunUntil(() => timeDone == 1, 120));
        Assert.Equal(0, finishDone);
    }

    [Theory]
    [InlineData(LevelPanel.LevelStateEnum.Locked)]
    [InlineData(LevelPanel.LevelStateEnum.Unfinished)]
    public void A_panel_still_shown_locked_or_unfinished_gets_its_leaderboard_only_once_it_shows_the_finish(LevelPanel.LevelStateEnum shown)
    {
        using var folder = new GameTestContext();
        var container = RectTransform.Create("Pages", MenuUi.CreateScreen("Test").Content);
        var panel = LevelPanelBuilder.Build(container);
        panel.SetInitialState("Name", 0, 2, false, shown, 0.5f, 0f, false, false, false, Medal.MedalTypeEnum.None, 3);
        panel.GameObject.SetActive(true);
        folder.Host!.Step();

        // Asked for too early, the leaderboard gets no view yet. The panel has to keep the
        // request, because the test never loads it again and still expects the view with the ID
        // "lb" after the finish.
        panel.LoadLeaderboardData("lb", onlyFromCache: false);
        Assert.Null(panel.LeaderboardView);

        bool done = false;
        panel.AnimateFinishLevel(30f, true, true, false, Medal.MedalTypeEnum.Silver, () => done = true);
        Assert.Null(panel.LeaderboardView); // not over the finish while it grows in
        Assert.True(folder.Host.RunUntil(() => done, 120));
        Assert.NotNull(panel.LeaderboardView);
        Assert.Equal("lb", panel.LeaderboardView!.LeaderboardID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panels_scope_buttons_show_only_when_friends_and_everyone_differ(bool differ)
    {
        using var folder = new GameTestContext();
        var container = RectTransform.Create("Pages", MenuUi.CreateScreen("Test").Content);
        var panel = LevelPanelBuilder.Build(container);
        panel.SetInitialState("Name", 0, 2, false, LevelPanel.LevelStateEnum.Finished, 1f, 30f, true, false, false, Medal.MedalTypeEnum.Silver, 0);
        panel.GameObject.SetActive(true);
        folder.Host!.Step();

        panel.LoadLeaderboardData("lb", onlyFromCache: false);
        // Writes one score entry as JSON. The doubled braces are literal braces within the
        // interpolated string.
        static string Entry(string name, int score, int rank) =>
            $"{{\"playerDisplayName\":\"{name}\",\"score\":{score},\"formattedScore\":\"x\",\"isLocalPlayer\":true,\"rank\":{rank}}}";
        string mine = Entry("Ann", 30000, 1);
        GooglePlayManager.Instance!.ScoresLoadedHandler($"{{\"leaderboardID\":\"lb\",\"scores\":[{mine}]}}");
        // The second answer repeats the first, or adds an entry of rank 2 when the lists are to
        // differ. With equal lists the scope buttons would offer nothing to choose, so they must
        // stay hidden while the leaderboard itself shows.
        GooglePlayManager.Instance!.ScoresLoadedHandler($"{{\"leaderboardID\":\"lb\",\"scores\":[{mine}{(differ ? "," + Entry("Ann", 31000, 2) : "")}]}}");

        Assert.True(panel.LeaderboardView!.IsShowingLeaderboard);
        Assert.Equal(differ, panel.LeaderboardView.ScopeButtonsShown);
    }
}
