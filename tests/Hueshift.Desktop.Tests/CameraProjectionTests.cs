/*
 * Checks the camera matrices from CameraMath by pushing world points through view and projection
 * and asserting on the normalized device coordinates that come out. Most tests share a fixed
 * camera and run for both projection kinds; one turns a game object's transform with LookAt
 * instead, and the last feeds the perspective builder unusable numbers.
 */
using System.Numerics;
using Hueshift.Desktop.Rendering;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Desktop.Tests;

[Collection(GameStateCollection.kName)]
public class CameraProjectionTests
{
    /// <summary>A camera at z = -10 looking toward +z, as the game's cameras look at the level.</summary>
    private static Matrix4x4 ViewProjection(bool orthographic)
    {
        var rotation = Quaternion.Identity;
        var view = CameraMath.WorldToCamera(new Vector3(0, 0, -10), rotation);
        var projection = orthographic
            ? CameraMath.Orthographic(5f, 16f / 9f, 0.3f, 100f)
            : CameraMath.Perspective(60f, 16f / 9f, 0.3f, 100f);
        // System.Numerics treats vectors as rows, so the left matrix applies first: world to
        // camera, then camera to clip. Swapping the factors would break every projected point.
        return view * projection;
    }

    private static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // The divide by W makes perspective points comparable with the -1 to 1 range; without it
        // the depth and centre checks would read raw clip values.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_shows_right_and_up_shows_up(bool orthographic)
    {
        var vp = ViewProjection(orthographic);
        Assert.True(ToNdc(new Vector3(1, 0, 0), vp).X > 0f, "+X must be on the right of the screen");
        Assert.True(ToNdc(new Vector3(0, 1, 0), vp).Y > 0f, "+Y must be up on the screen");
        Assert.Equal(0f, ToNdc(Vector3.Zero, vp).X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_near_to_far_inside_gl_clip_space(bool orthographic)
    {
        var vp = ViewProjection(orthographic);
        // The camera stands at z = -10, so the near plane 0.3 lies at z = -9.7 and the far plane
        // 100 at z = 90.
        Assert.Equal(-1f, ToNdc(new Vector3(0, 0, -10f + 0.3f), vp).Z, 3);
        Assert.Equal(1f, ToNdc(new Vector3(0, 0, 90f), vp).Z, 3);
        // Depths 10 and 30 give about 0.946 and 0.986 in perspective, but -0.805 and -0.404 in
        // orthographic, so only their order is compared.
        float nearer = ToNdc(new Vector3(0, 0, 0), vp).Z, farther = ToNdc(new Vector3(0, 0, 20), vp).Z;
        Assert.True(nearer < farther);
    }

    [Fact]
    public void A_camera_turned_by_look_at_sees_its_target_in_the_middle()
    {
        using var host = new Hueshift.Engine.Hosting.HeadlessHost();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(3, 4, -8);
        var target = new Vector3(-1, 0.5f, 2);
        go.Transform.LookAt(target);
        var vp = CameraMath.WorldToCamera(go.Transform.Position, go.Transform.Rotation) * CameraMath.Perspective(50f, 1.5f, 0.3f, 100f);
        var ndc = ToNdc(target, vp);
        Assert.Equal(0f, ndc.X, 3);
        Assert.Equal(0f, ndc.Y, 3);
        // Still right-is-right after turning: a point to the camera's right lands right of centre.
        Assert.True(ToNdc(target + go.Transform.Right, vp).X > 0f);
    }

    [Fact]
    public void Bad_camera_values_still_give_a_usable_matrix()
    {
        // NaN aspect, zero near plane and a far plane behind the near one, all at once.
        var m = CameraMath.Perspective(60f, float.NaN, 0f, -5f);
        Assert.False(float.IsNaN(m.M11) || float.IsInfinity(m.M11) || float.IsNaN(m.M43));
    }
}
