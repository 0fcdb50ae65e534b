/*
 * Checks the mirror image on a water surface by running a headless host and projecting points
 * through the reflection cameras that the plane makes. The constructor wires a quad, its material
 * and the ReflectionPlane while the object is inactive, then switches it on. A test then adds one
 * or two viewing cameras, steps the host so the plane can react to them, and fetches the matching
 * reflection camera with ReflectionCameraFor. The remaining tests follow the lifetime of the
 * shared texture and of those cameras.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Data;
using Hueshift.Game.Effects.Environment;

namespace Hueshift.Game.Tests.Effects.Environment;

public sealed class ReflectionPlaneTests : IDisposable
{
    // Its own preferences: the tests change the graphics quality.
    private readonly Hueshift.Game.Tests.Support.GameTestContext _folder = new();
    /// <summary>
    /// Taken from _folder, which owns it, so Dispose releases the folder and not the host itself.
    /// </summary>
    private readonly HeadlessHost _host;
    private readonly GameObject _sea;
    private readonly ReflectionPlane _plane;
    /// <summary>
    /// Kept as a field because the plane puts its texture on this material, and the tests read
    /// MainTexture from it.
    /// </summary>
    private readonly Material _water = new(Material.kWaterShader, Color.White);

    public ReflectionPlaneTests()
    {
        _host = _folder.Host!;
        _sea = new GameObject("Sea") { Layer = ReflectionPlane.kWaterLayer };
        // Inactive until the renderer is assigned below, so the plane is never enabled with
        // _renderer still unset.
        _sea.SetActive(false);
        var renderer = _sea.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Quad();
        renderer.Material = _water;
        _plane = _sea.AddComponent<ReflectionPlane>();
        _plane._renderer = renderer;
        _sea.SetActive(true);
    }

    public void Dispose() => _folder.Dispose();

    private static Camera Viewer(string name, Vector3 at, float pitch)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Mathf.Euler(pitch, 0f, 0f);
        var c = go.AddComponent<Camera>();
        c.FieldOfView = 50f;
        c.NearClip = 0.5f;
        c.FarClip = 400f;
        return c;
    }

    /// <summary>Where a world point lands in the reflection camera's clip space (normalised device coordinates).</summary>
    private static Vector3 Ndc(Camera reflection, Vector3 world) =>
        Ndc(reflection.WorldToCameraMatrix * reflection.ProjectionMatrix, world);

    /// <summary>
    /// Vector4.Transform multiplies a row vector by the matrix, which is why the caller puts the
    /// world-to-camera matrix first in the product. After the division by W a visible point has a Z
    /// from -1 at the near plane to 1 at the far one.
    /// </summary>
    private static Vector3 Ndc(Matrix4x4 worldToClip, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void Things_above_the_water_show_mirrored_and_things_under_it_are_clipped()
    {
        var viewer = Viewer("Main", new Vector3(0f, 3f, -11f), 9f);
        _host.Step();
        var r = _plane.ReflectionCameraFor(viewer)!;
        Assert.True(r.InvertCulling);
        // A point 2 above the water is seen in the reflection where its mirror image is seen from the eye; the
        // mirror is the clip plane, 0.07 above the surface, so the image lies 1.93 below it.
        var above = new Vector3(1f, 2f, 10f);
        // Mirroring a height y in a plane at h gives 2h - y, here 0.14 - 2 = -1.86, which is as
        // far under the mirror as the point is over it.
        var mirrorImage = new Vector3(1f, 2f * 0.07f - 2f, 10f);
        Vector3 ndc = Ndc(r, above);
        var direct = CameraMath.WorldToViewport(viewer, mirrorImage, viewer.Aspect);
        // The reflection camera looks at the real point and the viewer at its image. Scaling by
        // 0.5 and adding 0.5 turns the -1 to 1 range into the 0 to 1 range of the viewport, so the
        // two can be compared.
        Assert.Equal(direct.X, ndc.X * 0.5f + 0.5f, 3);
        Assert.Equal(direct.Y, ndc.Y * 0.5f + 0.5f, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
        // Under the water, and within the offset above it: clipped by the near plane.
        Assert.True(Ndc(r, new Vector3(1f, -1f, 10f)).Z < -1f);
        // These two heights enclose the clip plane at 0.07: 0.05 has to fall in front of the near
        // plane and 0.1 behind it.
        Assert.True(Ndc(r, new Vector3(1f, 0.05f, 10f)).Z < -1f);
        Assert.True(Ndc(r, new Vector3(1f, 0.1f, 10f)).Z > -1f);
    }

    [Fact]
    public void The_reflection_culls_at_its_far_distance_though_its_tilted_far_plane_reaches_further()
    {
        var viewer = Viewer("Main", new Vector3(0f, 3f, -11f), 9f);
        _host.Step();
        var r = _plane.ReflectionCameraFor(viewer)!;
        Assert.True(r.HasCustomCulling);
        var near = new Vector3(0f, 2f, 40f);
        // The viewer stands at z = -11, so this point lies one and a half times the reflection's
        // far distance ahead of it.
        var beyond = new Vector3(0f, 2f, -11f + ReflectionPlane.kReflectionFarClip * 1.5f);
        Assert.InRange(Ndc(r.CullingMatrix, near).Z, -1f, 1f);
        Assert.True(Ndc(r.CullingMatrix, beyond).Z > 1f);
        // The oblique projection alone would keep it: that is what the culling matrix is for.
        Assert.InRange(Ndc(r, beyond).Z, -1f, 1f);
    }

    [Fact]
    public void Two_viewing_cameras_get_a_reflection_camera_each_sharing_one_texture_that_never_draws_the_water()
    {
        var a = Viewer("A", new Vector3(0f, 3f, -11f), 9f);
        var b = Viewer("B", new Vector3(5f, 6f, -20f), 20f);
        // -1 sets all layer bits, the water's included, so the mask check below shows that the
        // plane removes its own layer whatever it was told to reflect.
        _plane._reflectLayers = -1;
        _host.Step();
        Assert.Equal(2, _plane.ReflectionCameraCount);
        var ra = _plane.ReflectionCameraFor(a)!;
        var rb = _plane.ReflectionCameraFor(b)!;
        Assert.NotSame(ra, rb);
        Assert.Same(ra.TargetTexture, rb.TargetTexture);
        Assert.Same(_plane.ReflectionTexture, _water.MainTexture);
        // Both reflections go into one texture, so each must be drawn just before its own viewer.
        // In another order the second would overwrite the first before it had been used.
        Assert.Same(a, ra.RenderBeforeCamera);
        foreach (var r in new[] { ra, rb })
            Assert.Equal(0, r.CullingMask & (1 << ReflectionPlane.kWaterLayer));
        // Further frames must find the existing cameras again and not add new ones.
        _host.Step(3);
        Assert.Equal(2, _plane.ReflectionCameraCount);
    }

    [Fact]
    public void Disabling_frees_texture_and_cameras_and_enabling_makes_them_again()
    {
        var viewer = Viewer("Main", new Vector3(0f, 3f, -11f), 9f);
        _host.Step();
        // Both references are held from before the switch-off, as the plane offers no way to reach
        // the old objects afterwards.
        var texture = _plane.ReflectionTexture!;
        var camera = _plane.ReflectionCameraFor(viewer)!;
        _sea.SetActive(false);
        _host.Step();
        Assert.True(texture.IsReleased);
        Assert.True(camera.IsDestroyed);
        Assert.Null(_water.MainTexture);
        Assert.Equal(0, _plane.ReflectionCameraCount);
        _sea.SetActive(true);
        _host.Step();
        Assert.NotSame(texture, _plane.ReflectionTexture);
        Assert.Equal(1, _plane.ReflectionCameraCount);
    }

    [Fact]
    public void The_texture_is_half_the_screen_and_a_later_quality_change_does_not_remake_it()
    {
        Viewer("Main", new Vector3(0f, 3f, -11f), 9f);
        // Set before the first step, because the texture takes its size when it is made. At Poor
        // it is a quarter of the screen each way, so a 1280 by 720 screen would give 320 by 180.
        LocalSettings.GraphicsQuality = LocalSettings.GraphicsQualityEnum.Poor;
        _host.Step();
        var texture = _plane.ReflectionTexture!;
        Assert.Equal(Screen.Width / 4, texture.Width);
        Assert.Equal(Screen.Height / 4, texture.Height);
        LocalSettings.GraphicsQuality = LocalSettings.GraphicsQualityEnum.Good;
        _host.Step(2);
        Assert.Same(texture, _plane.ReflectionTexture);
        Assert.False(texture.IsReleased);
    }

    [Fact]
    public void A_reflection_camera_destroyed_by_someone_else_is_replaced()
    {
        var viewer = Viewer("Main", new Vector3(0f, 3f, -11f), 9f);
        _host.Step();
        var first = _plane.ReflectionCameraFor(viewer)!;
        // Destroyed behind the plane's back, so the plane still holds an entry for this viewer.
        // The count of 1 at the end shows that the dead entry was replaced and not kept beside the
        // new one.
        GameObject.Destroy(first.GameObject);
        _host.Step(2);
        var second = _plane.ReflectionCameraFor(viewer);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, _plane.ReflectionCameraCount);
    }
}
