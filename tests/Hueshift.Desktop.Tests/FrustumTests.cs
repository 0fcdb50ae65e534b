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
}
