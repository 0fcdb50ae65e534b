/*
 * Checks the camera matrices and angles by their geometric effect on sample points instead of by
 * comparing matrix entries. Points are sent through a reflection, an oblique projection or a view
 * matrix, and their plane distance or clip position is compared with what geometry demands. The
 * field of view test goes there and back between the two angles.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;

namespace Hueshift.Engine.Tests.Rendering;

public sealed class CameraMathTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -2f)]
    [InlineData(0.6f, 0.8f, 0f, 1.5f)]
    [InlineData(0f, 0f, 1f, 3f)]
    public void The_mirror_swaps_the_sides_of_its_plane_and_keeps_points_on_it(float a, float b, float c, float d)
    {
        var plane = new Vector4(a, b, c, d);
        var n = new Vector3(a, b, c);
        Matrix4x4 r = CameraMath.Reflection(plane);
        foreach (var p in new[] { new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 7f), Vector3.Zero })
        {
            // The signed distance from the plane, because each case's normal has unit length, such
            // as 0.6² + 0.8² = 1. For the plane (0, 1, 0, -2) and the point (-4, 0.5, 7) it is
            // -1.5, so the image must lie at y 3.5, where it is 1.5.
            float side = Vector3.Dot(n, p) + d;
            Vector3 m = Vector3.Transform(p, r);
            Assert.Equal(-side, Vector3.Dot(n, m) + d, 4);
            // The mirror moves a point straight across the plane.
            Vector3 along = m - p;
            Assert.True(Vector3.Cross(along, n).Length() < 1e-4f, $"{p} moved sideways to {m}");
            Assert.True(Vector3.Distance(p, Vector3.Transform(m, r)) < 1e-4f, "mirroring twice gives the point back");
        }
        Assert.True(r.GetDeterminant() < 0f, "a mirror turns the winding of triangles over");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-25f)]
    [InlineData(0f)]
    public void The_oblique_near_plane_clips_exactly_at_the_clip_plane_and_keeps_what_lies_beyond(float tilt)
    {
        Matrix4x4 projection = CameraMath.Perspective(50f, 16f / 9f, 0.5f, 400f);
        // A plane in camera space crossing the view ahead: points with dot(normal, p) + w > 0 must be kept.
        var normal = Vector3.Normalize(new Vector3(0f, MathF.Sin(tilt * Mathf.kDeg2Rad), 1f));
        // This w makes the plane pass through (0, 0, 5) at any tilt; with no tilt the plane is (0,
        // 0, 1, -5).
        var clip = new Vector4(normal, -Vector3.Dot(normal, new Vector3(0f, 0f, 5f)));
        Matrix4x4 oblique = CameraMath.ObliqueNearPlane(projection, clip);
        // Both points lie on the plane. In the second, going up by 0.5 adds 0.5 * sin(tilt) and
        // the smaller z takes the same amount away, while x is free because the normal has no x
        // part.
        foreach (var p in new[] { new Vector3(0f, 0f, 5f), new Vector3(1f, 0.5f, 5f - 0.5f * MathF.Sin(tilt * Mathf.kDeg2Rad)) })
        {
            var on = Vector4.Transform(new Vector4(p, 1f), oblique);
            // After the division by W, -1 is the near end of the depth range, so the clip plane
            // has become the near plane.
            Assert.Equal(-1f, on.Z / on.W, 3);
        }
        var kept = Vector4.Transform(new Vector4(0f, 0f, 20f, 1f), oblique);
        Assert.InRange(kept.Z / kept.W, -1f, 1f);
        // At z 3 the point is beyond the plain near distance of 0.5, so only the oblique plane can
        // cut it off.
        var cut = Vector4.Transform(new Vector4(0f, 0f, 3f, 1f), oblique);
        Assert.True(cut.Z / cut.W < -1f, "a point on the near side of the clip plane is clipped");
        // x and y are those of the plain projection: the picture does not move.
        var plain = Vector4.Transform(new Vector4(2f, 1f, 20f, 1f), projection);
        var same = Vector4.Transform(new Vector4(2f, 1f, 20f, 1f), oblique);
        Assert.Equal(plain.X / plain.W, same.X / same.W, 4);
        Assert.Equal(plain.Y / plain.W, same.Y / same.W, 4);
    }

    [Theory]
    [InlineData(50f, 4f / 3f)]
    [InlineData(50f, 16f / 9f)]
    [InlineData(50f, 21f / 9f)]
    [InlineData(90f, 1f)]
    public void Vertical_and_horizontal_fields_of_view_convert_both_ways(float vertical, float aspect)
    {
        float h = CameraMath.HorizontalFieldOfView(vertical, aspect);
        Assert.Equal(vertical, CameraMath.VerticalFieldOfView(h, aspect), 3);
        // At aspect 1 the two angles are equal, so the strict comparison holds for wider pictures
        // only.
        if (aspect > 1f) Assert.True(h > vertical);
    }

    [Fact]
    public void A_plane_moved_into_camera_space_holds_the_same_points()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(3f, 4f, -10f);
        camera.Transform.Rotation = Mathf.Euler(12f, 20f, 0f);
        Matrix4x4 view = CameraMath.WorldToCamera(camera.Transform.Position, camera.Transform.Rotation);
        Vector4 plane = CameraMath.Plane(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 0.07f);
        Vector4 local = CameraMath.TransformPlane(plane, view);
        // The third point has another height than the first two, so the values compared are not
        // all zero. That way a plane with its sign flipped or its scale changed would fail too.
        foreach (var p in new[] { new Vector3(5f, 0.57f, 2f), new Vector3(-8f, 0.57f, 30f), new Vector3(0f, 3f, 0f) })
        {
            float world = Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), p) + plane.W;
            Vector3 q = Vector3.Transform(p, view);
            Assert.Equal(world, Vector3.Dot(new Vector3(local.X, local.Y, local.Z), q) + local.W, 3);
        }
    }
}
