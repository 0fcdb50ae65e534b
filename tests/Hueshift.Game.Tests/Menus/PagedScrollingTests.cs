/*
 * Runs the paging components on a headless host, stepping frames by hand so that scroll times and
 * delays become exact frame counts at 60 per second. BuildStrip makes a minimal strip for the
 * first three tests: the pagination drives the controller, which moves the scroll view, and page
 * changes are collected in _pages. The last test loads the real level selection scene instead and
 * follows its count of delayed leaderboard loads.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The level pages' scrolling on a real scroll view: timed scrolls, page-change events, the leaderboard delay.</summary>
public sealed class PagedScrollingTests : IDisposable
{
    /// <summary>
    /// Viewport and page have the same width, so a strip of n pages scrolls over (n - 1) * 400
    /// units.
    /// </summary>
    private const float kPage = 400f;
    private readonly GameTestContext _folder = new();
    private HeadlessHost Host => _folder.Host!;
    private ScrollController _controller = null!;
    private ScrollPagination _pagination = null!;
    private readonly List<int> _pages = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A viewport one page wide over a strip of <paramref name="pages"/> pages.</summary>
    private void BuildStrip(int pages)
    {
        // The fields are filled while the scene is being built, so they are null until LoadScene
        // below has run.
        Host.Scenes.Register("Strip", _ =>
        {
            var root = Canvas.Create("Canvas").RectTransform;
            var viewport = RectTransform.Create("Viewport", root).Place(new Vector2(0.5f, 0.5f), new Vector2(kPage, 600f), Vector2.Zero);
            var scroll = viewport.GameObject.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            // Without inertia the content does not coast on by itself, which would blur the
            // positions checked here.
            scroll.Inertia = false;
            var content = RectTransform.Create("Content", viewport);
            // Anchored to the left edge over the full height, so the width in SizeDelta is the
            // content's real width and its height follows the viewport.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(pages * kPage, 0f);
            scroll.Content = content;
            _controller = viewport.GameObject.AddComponent<ScrollController>();
            _controller._scrollRect = scroll;
            _pagination = viewport.GameObject.AddComponent<ScrollPagination>();
            _pagination._scrollController = _controller;
            _pagination.Setup(pages, kPage);
            // Subscribed before the first frame, or the event for page 0 would be missed.
            _pagination.CurrentPageDidChangeEvent += p => _pages.Add(p);
        });
        Host.LoadScene("Strip");
    }

    [Fact]
    public void A_timed_scroll_ends_exactly_on_its_target_and_reports_once()
    {
        BuildStrip(5);
        int calls = 0;
        // Normalized 1 is the last page: 5 pages of 400 less one viewport of 400 gives 1600, or 4
        // * kPage.
        _controller.ScrollToNormalizedPosition(new Vector2(1f, 0f), 0.5f, () => calls++);
        // 20 frames are 0.33 s of the 0.5 s scroll, so it must be under way; 20 more pass its end.
        Host.Step(20);
        Assert.Equal(0, calls);
        Assert.InRange(_controller.PosX, 1f, 4f * kPage - 1f);
        Host.Step(20);
        Assert.Equal(1, calls);
        Assert.Equal(4f * kPage, _controller.PosX, 2);
        Host.Step(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_timed_scroll_to_where_it_is_reports_at_once_and_a_page_step_ends_one_early()
    {
        BuildStrip(5);
        int still = 0, interrupted = 0;
        // The strip already stands at zero, and no frame is stepped before the check, so the
        // callback has to run inside the call.
        _controller.ScrollToNormalizedPosition(Vector2.Zero, 0.5f, () => still++);
        Assert.Equal(1, still);

        _controller.ScrollToNormalizedPosition(new Vector2(1f, 0f), 1f, () => interrupted++);
        Host.Step(10);
        // Only 10 of the 60 frames have passed. The page step replaces the running scroll, whose
        // callback must still come, once, so that whoever waits on it is not left hanging.
        _pagination.ScrollToNextPage();
        Host.Step(2);
        Assert.Equal(1, interrupted);
        Assert.True(_controller.PosX < 4f * kPage - 1f, "the interrupted scroll does not jump to its end");
        Host.Step(120);
        Assert.Equal(1, interrupted);
    }

    [Fact]
    public void The_page_change_event_fires_on_the_first_frame_and_once_per_page_after()
    {
        BuildStrip(4);
        Host.Step(2);
        Assert.Equal(new[] { 0 }, _pages);
        _pagination.ScrollToNextPage();
        // 1.5 s lets each page scroll settle before the next step is asked for.
        Host.Step(90);
        _pagination.ScrollToNextPage();
        Host.Step(90);
        _pagination.ScrollToNextPage();
        Host.Step(90);
        _pagination.ScrollToNextPage();           // already on the last page
        Host.Step(90);
        Assert.Equal(new[] { 0, 1, 2, 3 }, _pages);
        Assert.Equal(3, _pagination.CurrentPage);
    }

    [Fact]
    public void Paging_quickly_loads_no_leaderboard_until_a_page_has_stayed_for_the_delay()
    {
        var data = GameDataManager.Instance!;
        var world = data.GameDynamicData.CurrentPlayerData.WorldData(0);
        int levels = data.WorldStaticData(0).NumberOfLevels;
        for (int l = 0; l < levels; l++)
        {
            // Stored and presented results are the same, so the scene finds no progress to animate
            // and does not hold input back.
            world.SetLevelData(l, MenuTestData.Finished(26f));
            world.SetPresentedLevelData(l, MenuTestData.Finished(26f));
        }
        LevelSelectionSetup.Setup(IntroAnimationType.None, 0, 0, false);
        Host.Scenes.Register("WorldSelection", _ => { });
        Host.Scenes.Register("LevelSelection", s => new Scenes.Menus.LevelSelectionSceneBuilder().Build("LevelSelection", s));
        Host.LoadScene("LevelSelection");
        var manager = SceneObjects.FindFirst<LevelSelectionManager>()!;
        Assert.True(Host.RunUntil(() => manager.IsInputOn, 60), "nothing to animate: input comes on at once");
        Host.Step(50);                             // 0.83 s on the first page: one load
        Assert.Equal(1, manager.DelayedLeaderboardLoads);

        var pagination = SceneObjects.FindFirst<ScrollPagination>()!;
        // Through every page to the last one, each under 0.7 s.
        for (int i = 0; i < levels - 1; i++)
        {
            // 25 frames are about 0.42 s per page, too short for the delay to run out, so the load
            // count must stay at 1.
            pagination.ScrollToNextPage();
            Host.Step(25);
        }
        Assert.Equal(1, manager.DelayedLeaderboardLoads);
        Assert.Equal(levels - 1, pagination.CurrentPage);
        // Together with the 25 frames after the last step, the final page has now had 70 frames,
        // about 1.17 s.
        Host.Step(45);
        Assert.Equal(2, manager.DelayedLeaderboardLoads);
        // The second load must be for the page where paging stopped, not for one passed on the
        // way.
        Assert.Equal(data.LevelStaticData(0, levels - 1).AndroidLeaderboardID, manager.LevelPanels[levels - 1].LeaderboardView?.LeaderboardID);
    }
}
