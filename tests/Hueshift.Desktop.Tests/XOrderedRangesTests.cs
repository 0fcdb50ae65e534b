using Hueshift.Desktop.Rendering;

namespace Hueshift.Desktop.Tests;

public class XOrderedRangesTests
{
    // A plain triangle list of `count` unit-wide triangles laid left to right: triangle t covers x t..t+1.
    private static float[] Strip(int count)
    {
        var positions = new float[count * 9];
        for (int t = 0; t < count; t++)
        {
            float[] xs = { t, t + 1f, t + 0.5f };
            for (int k = 0; k < 3; k++) positions[(t * 3 + k) * 3] = xs[k];
        }
        return positions;
    }

    [Theory]
    // The whole strip in view, or more.
    [InlineData(-5f, 500f, 0, 128)]
    // A window in the middle: from the group holding triangle 40 to the one holding triangle 70.
    [InlineData(40.5f, 70.5f, 32, 48)]
    // Only the right end.
    [InlineData(120f, 200f, 112, 16)]
    public void Only_the_groups_reaching_into_the_window_are_drawn(float min, float max, int first, int count)
    {
        var ranges = XOrderedRanges.Build(Strip(128), 128 * 3)!;

        Assert.True(ranges.Span(min, max, out int firstTriangle, out int triangleCount));
        Assert.Equal((first, count), (firstTriangle, triangleCount));
    }

    [Theory]
    [InlineData(-50f, -1f)]
    [InlineData(130f, 180f)]
    public void A_window_beside_the_strip_draws_nothing(float min, float max)
    {
        Assert.False(XOrderedRanges.Build(Strip(128), 128 * 3)!.Span(min, max, out _, out _));
    }

    [Fact]
    public void A_triangle_out_of_order_is_never_left_out()
    {
        // The last triangle reaches back across the whole strip: a window at the start must still draw it.
        var positions = Strip(100);
        positions[(99 * 3) * 3] = -10f;
        var ranges = XOrderedRanges.Build(positions, 100 * 3)!;

        Assert.True(ranges.Span(2f, 3f, out int first, out int count));
        Assert.Equal(0, first);
        Assert.Equal(100, first + count);
    }

    [Fact]
    public void Small_meshes_are_drawn_whole()
    {
        Assert.Null(XOrderedRanges.Build(Strip(XOrderedRanges.kMinTriangles - 1), (XOrderedRanges.kMinTriangles - 1) * 3));
    }
}
