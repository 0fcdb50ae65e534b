using Hueshift.Game.Menus;

namespace Hueshift.Game.Tests.Menus;

public class PageSnapTests
{
    private const float kPage = 400f;
    private const float kMinDelta = 5f;

    [Theory]
    // posX, dx (finger travel, + = toward earlier pages), throw, pages, expected page
    [InlineData(800f, 3f, 0f, 5, 2)]        // a tap settles on the nearest page
    [InlineData(880f, -4f, 0f, 5, 2)]       // a 4-pixel drag is a tap too
    [InlineData(900f, 5f, 0f, 5, 2)]        // exactly the threshold is still a tap
    [InlineData(900f, 0f, 0f, 5, 2)]
    [InlineData(1010f, 0f, 0f, 5, 3)]       // past halfway: the next page
    [InlineData(900f, -60f, 0f, 5, 3)]      // a slow quarter-page drag toward later pages still moves on
    [InlineData(900f, -60f, 350f, 5, 4)]    // a fast flick: distance + throw beyond one page skips a page
    [InlineData(700f, 60f, 0f, 5, 1)]       // toward earlier pages: the boundary below
    [InlineData(700f, 60f, 400f, 5, 0)]     // with a throw, one more
    [InlineData(1500f, -60f, 400f, 5, 4)]   // never past the last page
    [InlineData(100f, 60f, 900f, 5, 0)]     // never before the first
    [InlineData(0f, -200f, 900f, 1, 0)]     // one page: every drag stays on page 0
    public void Drag_end_target(float posX, float dx, float throwDistance, int pages, int expected)
    {
        Assert.Equal(expected, PageSnap.TargetPageForDragEnd(posX, kPage, dx, throwDistance, kMinDelta, pages));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(199f, 0)]
    [InlineData(201f, 1)]
    [InlineData(5000f, 4)]
    [InlineData(-300f, 0)]
    public void Page_in_view(float posX, int expected) => Assert.Equal(expected, PageSnap.PageForPosition(posX, kPage, 5));

    [Theory]
    [InlineData(2, 2000f, 1280f, 800f / 720f)]
    [InlineData(3, 800f, 1280f, 0f)]          // content not wider than the viewport: every page at 0
    [InlineData(0, 2000f, 1280f, 0f)]
    public void Normalized_position_of_a_page(int page, float content, float viewport, float expected) =>
        Assert.Equal(expected, PageSnap.NormalizedPosForPage(page, kPage, content, viewport), 5);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.0625f)]
    public void Cubic_ease_runs_from_start_to_end(float t, float expected) =>
        Assert.Equal(expected, Easing.EaseInOutCubic(t, 0f, 1f, 1f), 4);
}
