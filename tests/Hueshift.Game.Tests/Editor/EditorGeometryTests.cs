/*
 * Pins the two halves of the editor's resize handle against each other: ResizeCorner turns an
 * object into a corner position, and SizeForCorner turns a dragged corner back into a size.
 * Hand-computed corners check the first, and feeding the corner back, unchanged and then moved
 * outwards, checks the second.
 */
using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>The resize handle: at the object's turned corner, and dragging it gives the size that puts the corner there.</summary>
public sealed class EditorGeometryTests
{
    /// <summary>
    /// Boxes and areas are centred on their position: (10, 3) plus half of (4, 1) gives (12, 3.5).
    /// For the turned box, the half size (2, 1) rotated by 90 degrees becomes (-1, 2). Polygon
    /// points are offsets from the position, so its corner is (5, 2) plus (6, 1), not plus half the
    /// size.
    /// </summary>
    public static TheoryData<string, EditorObject, Vector2> Objects() => new()
    {
        { "box", new EditorObject { Kind = EditorObject.KindEnum.Platform, Position = new Vector2(10f, 3f), Size = new Vector2(4f, 1f) }, new Vector2(12f, 3.5f) },
        { "turned box", new EditorObject { Kind = EditorObject.KindEnum.Platform, Position = new Vector2(0f, 0f), Size = new Vector2(4f, 2f), Rotation = 90f }, new Vector2(-1f, 2f) },
        {
            "polygon", new EditorObject
            {
                Kind = EditorObject.KindEnum.Platform, Shape = LevelPlatform.ShapeEnum.Polygon, Position = new Vector2(5f, 2f), Size = new Vector2(6f, 2f),
                Points = ImmutableArray.Create(new Vector2(0f, -1f), new Vector2(6f, -1f), new Vector2(6f, 1f)),
            },
            new Vector2(11f, 3f)
        },
        { "area", new EditorObject { Kind = EditorObject.KindEnum.Area, Position = new Vector2(20f, 5f), Size = new Vector2(10f, 8f) }, new Vector2(25f, 9f) },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void The_handle_sits_at_the_corner_and_dragging_it_there_keeps_the_size_and_further_scales_it(string what, EditorObject o, Vector2 expectedCorner)
    {
        Assert.True(EditorGeometry.ResizeCorner(o, out var corner), what);
        Assert.True(Vector2.Distance(expectedCorner, corner) < 1e-4f, what + ": corner " + corner);
        Assert.True(Vector2.Distance(o.Size, EditorGeometry.SizeForCorner(o, corner)) < 1e-4f, what);

        // Half as far again from the position in the object's own frame: one and a half times the size.
        var further = o.Position + (corner - o.Position) * 1.5f;
        // For the polygon the offset (6, 1) grows to (9, 1.5), and the size (6, 2) must become (9,
        // 3).
        Assert.True(Vector2.Distance(o.Size * 1.5f, EditorGeometry.SizeForCorner(o, further)) < 1e-3f, what);
    }

    [Fact]
    public void What_has_no_size_has_no_handle()
    {
        // Only the returned false matters here; the corner is discarded.
        Assert.False(EditorGeometry.ResizeCorner(new EditorObject { Kind = EditorObject.KindEnum.Coin, Position = Vector2.One }, out _));
        Assert.False(EditorGeometry.ResizeCorner(new EditorObject { Kind = EditorObject.KindEnum.Start, Position = Vector2.One }, out _));
    }
}
