using System.Numerics;
using Hueshift.Desktop.Rendering;
using Hueshift.Engine.Rendering;

namespace Hueshift.Desktop.Tests;

public class FrustumTests
{
    // The gameplay view: a camera at z = -10 looking down +Z, 60 degrees, 16:9, far plane at 100.
    private static Frustum GameplayView(bool orthographic = false)
    {
        var view = CameraMath.WorldToCamera(new Vector3(0, 0, -10), Quaternion.Identity);
        var projection = orthographic
            ? CameraMath.Orthographic(5f, 16f / 9f, 0.3f, 100f)
            : CameraMath.Perspective(60f, 16f / 9f, 0.3f, 100f);
        return new Frustum(view * projection);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]       // in the middle
    [InlineData(40f, 0f, 0f, 0.5f, false)]     // far to the right at the player's depth
    [InlineData(-40f, 0f, 0f, 0.5f, false)]    // far behind the player
    [InlineData(0f, 30f, 0f, 0.5f, false)]     // high above
    [InlineData(0f, 0f, -20f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, 85f, 0.5f, true)]      // just inside the far plane (95 from the eye)
    [InlineData(0f, 0f, 200f, 0.5f, false)]    // past the far plane
    [InlineData(12f, 0f, 0f, 2.5f, true)]      // centre outside, but the box reaches into view
    public void Boxes_out_of_view_are_culled_and_boxes_reaching_in_are_kept(float x, float y, float z, float half, bool visible)
    {
        Assert.Equal(visible, GameplayView().Intersects(new Vector3(x, y, z), new Vector3(half)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.5f, true)]
    [InlineData(11f, false)]
    public void An_orthographic_view_culls_at_its_edges(float x, bool visible)
    {
        // Half height 5 at 16:9: the view reaches 8.9 sideways; a box of half size 1 touches it up to 9.9.
        Assert.Equal(visible, GameplayView(orthographic: true).Intersects(new Vector3(x, 0, 0), Vector3.One));
    }

    [Fact]
    public void Moved_rotated_and_mirrored_bounds_enclose_every_corner()
    {
        var min = new Vector3(-1, -0.5f, -2);
        var max = new Vector3(3, 0.5f, 2);
        var world = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(5, -3, 1);
        Frustum.TransformBounds(min, max, in world, out var center, out var extents);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
            var p = Vector3.Transform(corner, world);
            Assert.True(Vector3.Abs(p - center).X <= extents.X + 1e-4f && Vector3.Abs(p - center).Y <= extents.Y + 1e-4f
                && Vector3.Abs(p - center).Z <= extents.Z + 1e-4f, $"corner {p} is outside {center} ± {extents}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(300f)]
    public void The_part_of_a_long_strip_in_view_is_as_wide_as_the_view_at_the_strips_back(float cameraX)
    {
        // A long strip of hills 40 to 60 from the eye, 10 high, centred on the line of sight.
        var view = CameraMath.WorldToCamera(new Vector3(cameraX, 0, -10), Quaternion.Identity);
        var frustum = new Frustum(view * CameraMath.Perspective(60f, 16f / 9f, 0.3f, 100f));

        Assert.True(frustum.XRange(new Vector3(cameraX, 0f, 40f), new Vector3(1000f, 5f, 10f), out float min, out float max));

        // Never narrower than what shows (the back corners of the view), and no wider either.
        float halfWidthAtBack = 60f * MathF.Tan(MathF.PI / 6f) * 16f / 9f;
        Assert.Equal(cameraX - halfWidthAtBack, min, 0.01f);
        Assert.Equal(cameraX + halfWidthAtBack, max, 0.01f);
    }

    [Fact]
    public void A_strip_off_to_one_side_has_no_part_in_view()
    {
        Assert.False(GameplayView().XRange(new Vector3(200f, 0f, 40f), new Vector3(20f, 5f, 10f), out _, out _));
    }
}
