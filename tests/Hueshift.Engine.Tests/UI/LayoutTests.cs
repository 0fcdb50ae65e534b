/*
 * Checks UI layout from the canvas scale down to the screen rectangles of nested elements. Each
 * test sets the screen size first and creates the canvas after it. It then reads ScaleFactor and
 * ScreenRect, which are in pixels, and compares them with numbers worked out from canvas units.
 * The last test builds a draw list as well, and holds its rectangles and alphas against the layout
 * computed on demand.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case gets its own host and no
    /// canvas carries over to the next.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // width, height, expected scale when matching height; 21:9 keeps 1080 units of height and grows wider.
    [InlineData(1280, 720, 2f / 3f, 1920f)]
    [InlineData(3840, 2160, 2f, 1920f)]
    [InlineData(2560, 1080, 1f, 2560f)]
    public void Canvas_matching_height_keeps_the_reference_height(int w, int h, float scale, float canvasWidth)
    {
        Screen.SetSize(w, h);
        var canvas = Canvas.Create("Canvas");
        // The scale is screen height over 1080, and the canvas size is the screen size divided by
        // it: 720 / 1080 = 2/3, and 1280 / (2/3) = 1920 units wide.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(1080f, canvas.Size.Y, 2);
    }

    [Fact]
    public void Canvas_blends_width_and_height_matching_in_log_space()
    {
        Screen.SetSize(3840, 1080); // twice as wide, same height
        var canvas = Canvas.Create("Canvas");
        canvas.MatchWidthOrHeight = 0.5f;
        // The width ratio is 2 and the height ratio 1. Halfway between their logarithms gives
        // 2^0.5, about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Corner_anchored_box_stays_in_its_corner_and_stretched_panel_fills(int w, int h)
    {
        Screen.SetSize(w, h);
        var canvas = Canvas.Create("Canvas");
        // Sizes and offsets below are in canvas units while ScreenRect is in pixels, so each
        // expected number is multiplied by k.
        float k = canvas.ScaleFactor;
        var root = canvas.RectTransform;

        // Top-right, 200×100, 20 units in from both edges, pivot at its own top-right.
        var box = RectTransform.Create("Box", root).Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        Rect r = box.ScreenRect;
        // Y grows upwards, so the top-right corner is (w, h). At 1280×720 k is 2/3, which puts the
        // right edge at 1280 - 13.33 = 1266.67.
        Assert.Equal(w - 20 * k, r.XMax, 2);
        Assert.Equal(h - 20 * k, r.YMax, 2);
        Assert.Equal(200 * k, r.Width, 2);

        var panel = RectTransform.Create("Panel", root).Stretch(inset: 50);
        Rect p = panel.ScreenRect;
        Assert.Equal(50 * k, p.X, 2);
        // The inset is taken off both sides: 1280 - 100 × 2/3 = 1213.33 pixels.
        Assert.Equal(w - 100 * k, p.Width, 2);

        // A child centred in the panel with pivot at its bottom-left.
        var child = RectTransform.Create("Child", panel);
        // No anchors are set here, so the test relies on a new RectTransform being anchored at its
        // parent's centre. With the pivot at zero, the child's lower left corner, not its middle,
        // lands there.
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(10, 10);
        Rect c = child.ScreenRect;
        Assert.Equal(p.Center.X, c.X, 2);
        Assert.Equal(p.Center.Y, c.Y, 2);
    }

    [Fact]
    public void Scale_and_rotation_come_from_the_transform_about_the_pivot()
    {
        Screen.SetSize(1920, 1080);
        var canvas = Canvas.Create("Canvas");
        var box = RectTransform.Create("Box", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(400f, box.ScreenRect.Width, 2);
        // The scale goes back to one before the turn, otherwise the rotated box would measure 200
        // by 400.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // ScreenRect is the upright bounding box, so a quarter turn swaps width and height. The
        // centre stays at 1920 / 2 = 960 because the box turns about its centred pivot.
        Rect r = box.ScreenRect;
        Assert.Equal(100f, r.Width, 2);
        Assert.Equal(200f, r.Height, 2);
        Assert.Equal(960f, r.Center.X, 2);
    }

    [Fact]
    public void Draw_list_matches_the_on_demand_layout_and_multiplies_group_alpha()
    {
        Screen.SetSize(1280, 720);
        var canvas = Canvas.Create("Canvas");
        var panel = Image.Create("Panel", canvas.RectTransform, Color.White);
        panel.RectTransform.Place(new Vector2(0, 0), new Vector2(300, 200), new Vector2(40, 40));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Image.Create("Inner", panel.RectTransform, Color.White);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var list = canvas.BuildDrawList();
        // Parents come before their children, so index 0 is the panel and index 1 the inner image.
        // The inner alpha is the product of both groups, 0.5 × 0.5 = 0.25.
        Assert.Equal(2, list.Count);
        Assert.Equal(0.5f, list[0].GroupAlpha, 4);
        Assert.Equal(0.25f, list[1].GroupAlpha, 4);
        // The list holds a local rectangle and a matrix instead of a finished screen rectangle.
        // Transforming one by the other must land where ScreenRect does, or drawing and layout
        // would disagree.
        Rect fromList = Rect.TransformBounds(list[1].LocalRect, list[1].LocalToScreen);
        Rect direct = inner.RectTransform.ScreenRect;
        Assert.Equal(direct.X, fromList.X, 3);
        Assert.Equal(direct.Y, fromList.Y, 3);
        Assert.Equal(direct.Width, fromList.Width, 3);
    }
}
