/*
 * Checks a horizontal ScrollRect by driving it with a simulated mouse, frame by frame. The
 * constructor builds the viewport and its content on a UiTestRig, where canvas units equal pixels,
 * and runs a frame before any test starts. Tests then set a normalized position or drag, step the
 * host, and read the content's AnchoredPosition and the scroll velocity. Movement after release
 * happens only while the host is stepped.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig's canvas exists by the time
    /// the viewport is attached to it.
    /// </summary>
    private readonly UiTestRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 400-wide viewport over 2000-wide content, horizontal only.
        var viewport = RectTransform.Create("Viewport", _rig.Root).Place(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100));
        viewport.GameObject.AddComponent<Touchable>();
        viewport.GameObject.AddComponent<RectMask>();
        _scroll = viewport.GameObject.AddComponent<ScrollRect>();
        _scroll.Vertical = false;
        _content = RectTransform.Create("Content", viewport);
        // Anchors and pivot sit on the viewport's left edge, so AnchoredPosition.X is the distance
        // between the two left edges: 0 at the start and 400 - 2000 = -1600 at the far end. The
        // anchors span the full height, so a height delta of 0 makes the content as tall as the
        // viewport.
        _content.AnchorMin = new Vector2(0, 0);
        _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.SizeDelta = new Vector2(2000, 0);
        _scroll.Content = _content;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Moves in equal parts, one frame each, so fewer steps make a faster drag: 450 to 250 in 4
    /// steps passes 400, 350, 300 and 250. Y stays at 250, within the viewport's 100 to 400.
    /// </summary>
    private void Drag(float fromX, float toX, int steps)
    {
        _rig.MouseDown(new Vector2(fromX, 250));
        for (int i = 1; i <= steps; i++) _rig.MouseMove(new Vector2(fromX + (toX - fromX) * i / steps, 250));
        _rig.MouseUp();
    }

    [Fact]
    public void Normalized_position_maps_the_content_edges_to_the_viewport_edges()
    {
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition, 4);
        _scroll.HorizontalNormalizedPosition = 1f;
        // The content can travel 2000 - 400 = 1600 pixels, and moves left as the position rises.
        Assert.Equal(-1600f, _content.AnchoredPosition.X, 2);
        _scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-800f, _content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops()
    {
        // Starting at -800 leaves room on both sides, so a 200-pixel drag does not reach an edge,
        // where the spring would take over.
        _scroll.HorizontalNormalizedPosition = 0.5f;
        Drag(450, 250, 4); // a fast move to the left
        float speed0 = MathF.Abs(_scroll.Velocity.X);
        float x0 = _content.AnchoredPosition.X;
        Assert.True(speed0 > 100f, $"expected a throw, speed {speed0}");

        _rig.Host.Step(10);
        float speed1 = MathF.Abs(_scroll.Velocity.X);
        Assert.True(speed1 < speed0, "the glide slows down");
        Assert.True(_content.AnchoredPosition.X < x0, "the content keeps moving the way it was thrown");

        _rig.Host.Step(600);
        // The comparison is exact: the velocity has to become zero in the end, not just shrink
        // towards it, or the content would creep on.
        Assert.Equal(0f, _scroll.Velocity.X);
        float rest = _content.AnchoredPosition.X;
        _rig.Host.Step(10);
        Assert.Equal(rest, _content.AnchoredPosition.X);
    }

    [Fact]
    public void Pulled_past_the_edge_it_stretches_less_than_the_finger_and_springs_back()
    {
        // At the left edge, drag right by 200 pixels.
        _rig.MouseDown(new Vector2(200, 250));
        _rig.MouseMove(new Vector2(215, 250));
        _rig.MouseMove(new Vector2(400, 250));
        float stretched = _content.AnchoredPosition.X;
        // The content rests at 0 here, so a positive X is a gap at the left edge. It must be above
        // 0 but below the 200 pixels the pointer travelled.
        Assert.InRange(stretched, 1f, 199f);
        _rig.MouseUp();

        _rig.Host.Step(120);
        Assert.Equal(0f, _content.AnchoredPosition.X, 2);
        Assert.Equal(0f, _scroll.Velocity.X);
    }

    [Fact]
    public void Stop_movement_halts_a_glide_and_begin_end_drag_reach_other_components()
    {
        var listener = _scroll.AddComponent<DragListener>();
        _scroll.HorizontalNormalizedPosition = 0.5f;
        Drag(450, 250, 4);
        // Four moves give one begin and one end, and the ScrollRect on the same object does not
        // keep the events from the listener.
        Assert.Equal(new[] { "begin", "end" }, listener.Calls);
        // The same drag leaves a glide in the flick test, so the content stands still below
        // because of this call.
        _scroll.StopMovement();
        float x = _content.AnchoredPosition.X;
        _rig.Host.Step(5);
        Assert.Equal(x, _content.AnchoredPosition.X);
    }

    /// <summary>
    /// Keeps the calls in one list so that their order and number are checked together.
    /// </summary>
    private sealed class DragListener : Component, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }
}
