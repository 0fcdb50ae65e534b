/*
 * Builds scenery through BackdropBuilder and looks at the resulting object tree: the meshes and
 * their winding, how chunks cover a level, what a second build allocates, how sea and clouds
 * follow the camera, and how the sea's reflection is set up. Most backdrop tests collect the
 * tree's renderers with RenderersUnder and then pick layers out by object name, so the names the
 * builder gives are part of what is checked. Tests of mesh data need no frames, while those of
 * moving parts place a main camera first and then step the host. Two tests at the end cover
 * platform slabs and the ground height under the finish gate.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Effects;

// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class BackdropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Walks depth first, a parent before its children and children in index order. The reflection
    /// test relies on that steady order when it pairs near hills with their mirrored copies by
    /// index.
    /// </summary>
    private static List<MeshRenderer> RenderersUnder(GameObject root)
    {
        var list = new List<MeshRenderer>();
        void Walk(Transform t)
        {
            var r = t.GameObject.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root.Transform);
        return list;
    }

    /// <summary>
    /// Every triangle must wind the way its normal faces (counter-clockwise from outside in our left-handed
    /// world), or the host culls it as a back face and the scenery shows holes.
    /// </summary>
    private static void AssertOutwardWinding(Mesh mesh)
    {
        // The cross product must point against the normal. With a = (0,0,0), b = (1,0,0) and c =
        // (0,1,0) it is (0,0,1), so the normal has to point towards -Z, the side from which a, b,
        // c run counter-clockwise with +Z going into the view.
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so its sign would be
            // rounding noise.
            if (cross.LengthSquared() < 1e-10f) continue;
            // Only the first corner's normal is compared, which stands for the whole triangle when
            // its corners share a flat normal.
            Vector3 n = mesh.Normals[mesh.Triangles[i]];
            Assert.True(Vector3.Dot(cross, n) < 0f, $"triangle {i / 3} of '{mesh.Name}' faces away from its normal {n}");
        }
    }

    [Theory]
    [InlineData(EnvironmentManager.EnvironmentTypeEnum.Ocean)]
    [InlineData(EnvironmentManager.EnvironmentTypeEnum.Jungle)]
    [InlineData(EnvironmentManager.EnvironmentTypeEnum.Halloween)]
    public void Each_environment_builds_a_few_drawable_meshes_facing_outwards(EnvironmentManager.EnvironmentTypeEnum type)
    {
        // The mesh data is read straight after the build; no frame has to run first.
        var root = BackdropBuilder.Build(type, 0f, 150f, 1234);
        var renderers = RenderersUnder(root);
        // A short level: a handful of chunks per hill layer (near ones twice in the forest, for the sea to mirror),
        // the sea, the clouds and the sky disc.
        Assert.InRange(renderers.Count, 4, 48);
        Assert.Contains(renderers, r => r.Material!.Shader == Material.kWaterShader);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            // The host draws with 16-bit indices.
            Assert.InRange(mesh.VertexCount, 3, ushort.MaxValue);
            // One colour per vertex, since the two arrays are read with the same index.
            Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
            // Checked before the winding, which uses these indices to read the vertex and normal
            // arrays.
            for (int i = 0; i < mesh.IndexCount; i++) Assert.InRange(mesh.Triangles[i], 0, mesh.VertexCount - 1);
            if (r.Material!.Shader == Material.kLitShader) AssertOutwardWinding(mesh);
        }
    }

    /// <summary>
    /// The rows widen the level from 150 to 200000 units while the limits below stay the same, so a
    /// builder whose mesh data grew with the level's length would fail on the wide ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(0f, 2000f)]
    [InlineData(-10000f, 10000f)]
    [InlineData(-100000f, 100000f)]
    public void A_long_level_builds_more_chunks_but_no_more_vertices(float minX, float maxX)
    {
        var root = BackdropBuilder.Build(EnvironmentManager.EnvironmentTypeEnum.Jungle, minX, maxX, 99);
        // The prefix is matched from the start of the name, so the "MirroredHills..." copies are
        // not counted here.
        var hills = RenderersUnder(root).Where(r => r.GameObject.Name.StartsWith("Hills", StringComparison.Ordinal)).ToList();
        // Chunks that share one mesh count once, which separates the vertices held in memory from
        // the number of chunks placed.
        var distinct = hills.Select(r => r.Mesh!).Distinct().ToList();
        Assert.InRange(distinct.Count, 3, 3 * BackdropBuilder.kDistinctChunks);
        Assert.All(distinct, m => Assert.InRange(m.VertexCount, 3, ushort.MaxValue));
        int vertices = distinct.Sum(m => m.VertexCount);
        Assert.True(vertices < 120_000, $"{vertices} vertices for a level from {minX} to {maxX}");
        Assert.InRange(hills.Count, 3, 3 * BackdropBuilder.kMaxChunksPerLayer);

        // Within what a level file may span, the near hills reach past both ends without a gap.
        if (maxX - minX > 20000f) return;
        // The row from -10000 to 10000 is exactly 20000 wide and so still gets here; only the
        // 200000 wide one has returned. Sorting by X lets the first and last entries stand for the
        // two ends, and neighbours in the list be neighbours in the level.
        var near = hills.Where(r => r.GameObject.Name.StartsWith("HillsNear", StringComparison.Ordinal))
            .Select(r => r.Transform.Position.X).Order().ToList();
        Assert.True(near[0] < minX - 20f, $"the near hills start at {near[0]}");
        // A chunk's position is its left edge, so the row ends one chunk width past the last
        // position.
        Assert.True(near[^1] + BackdropBuilder.kChunkWidth > maxX + 20f, $"the near hills end at {near[^1] + BackdropBuilder.kChunkWidth}");
        // A spacing of exactly one width rules out overlaps and two chunks in the same place as
        // well as gaps.
        for (int i = 1; i < near.Count; i++) Assert.Equal(BackdropBuilder.kChunkWidth, near[i] - near[i - 1], 2);
    }

    /// <summary>
    /// Both builds use the same environment, range and seed, so any difference in the arrays would
    /// come from state left over between builds or from randomness outside the seed.
    /// </summary>
    [Fact]
    public void Building_the_same_backdrop_again_gives_the_same_meshes_without_the_builders_garbage()
    {
        static List<Mesh> Meshes(GameObject root) => RenderersUnder(root).Select(r => r.Mesh!).Distinct().ToList();
        // This build stays outside the measurement, so one-time costs such as static set-up are
        // not charged to the second.
        var first = Meshes(BackdropBuilder.Build(EnvironmentManager.EnvironmentTypeEnum.Ocean, 0f, 300f, 42));

        // The runtime's counter only grows, so the cost is the difference between two readings on
        // this thread. It includes the lists that Meshes makes while collecting the result, which
        // the margin below has to absorb.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = Meshes(BackdropBuilder.Build(EnvironmentManager.EnvironmentTypeEnum.Ocean, 0f, 300f, 42));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first.Count, second.Count);
        long kept = 0;
        for (int i = 0; i < first.Count; i++)
        {
            Mesh a = first[i], b = second[i];
            // Assert.Equal compares arrays element by element, so equal contents pass although the
            // two builds hold separate arrays.
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Triangles, b.Triangles);
            Assert.Equal(a.Colors, b.Colors);
            // A vertex takes 12 + 12 + 8 + 16 = 48 bytes and an index 4. A mesh of 1000 vertices
            // and 3000 indices thus keeps 60000 bytes and would allow 90000 to be allocated. The
            // long factors keep the sum out of int arithmetic.
            kept += b.Vertices.Length * 12L + b.Normals.Length * 12L + b.UV.Length * 8L + b.Colors.Length * 16L + b.Triangles.Length * 4L;
        }
        // The meshes' own arrays, and objects to hold them; lists grown afresh for every mesh would triple that.
        Assert.True(allocated < kept * 3 / 2, $"building the backdrop allocated {allocated} bytes for {kept} bytes of meshes");
    }

    [Fact]
    public void The_sea_stays_under_the_camera_and_clouds_drift_behind_it()
    {
        var root = BackdropBuilder.Build(EnvironmentManager.EnvironmentTypeEnum.Ocean, 0f, 100f, 7);
        var sea = root.Transform.Find("Sea") ?? throw new Xunit.Sdk.XunitException("no sea");
        var clouds = root.Transform.Find("Clouds") ?? throw new Xunit.Sdk.XunitException("no clouds");
        // Runs a frame while there is no camera, so the position read next is the clouds' own,
        // before any drift.
        _host.Step();
        float cloudsAtRest = clouds.Position.X;

        var cameraGO = new GameObject("MainCamera") { Tag = Camera.kMainCameraTag };
        cameraGO.AddComponent<Camera>();
        cameraGO.Transform.LocalPosition = new Vector3(60f, 4f, -11f);
        _host.Step(2);
        // The sea takes over the camera's X but not its height: the camera is at Y 4 and the sea
        // stays at its own level.
        Assert.Equal(60f, sea.Position.X, 3);
        Assert.Equal(BackdropBuilder.kSeaLevel, sea.Position.Y, 3);
        // The clouds move 60 * 0.85 = 51 units when the camera moves 60. Seen from the camera they
        // slide back by only 9, which makes them look far away.
        Assert.Equal(cloudsAtRest + 60f * 0.85f, clouds.Position.X, 2);
    }

    [Theory]
    [InlineData(EnvironmentManager.EnvironmentTypeEnum.Ocean)]
    [InlineData(EnvironmentManager.EnvironmentTypeEnum.Jungle)]
    public void The_reflection_camera_mirrors_the_gameplay_camera_in_the_water_and_leaves_the_water_out(EnvironmentManager.EnvironmentTypeEnum type)
    {
        var root = BackdropBuilder.Build(type, 0f, 100f, 7);
        var sea = root.Transform.Find("Sea")!.GameObject;
        var plane = sea.GetComponent<ReflectionPlane>()!;
        var cameraGO = new GameObject("MainCamera") { Tag = Camera.kMainCameraTag };
        var main = cameraGO.AddComponent<Camera>();
        main.FieldOfView = 47f;
        // Takes layer 13 away from the gameplay camera so that the check further down can tell
        // whether the reflection camera honours the same mask.
        main.CullingMask = ~(1 << 13);
        cameraGO.Transform.LocalPosition = new Vector3(20f, 4f, -11f);
        cameraGO.Transform.LocalRotation = Mathf.Euler(9f, 0f, 0f);
        _host.Step(2);

        // Read only after the frames above, in which the plane copies the gameplay camera's place
        // and lens.
        var reflection = plane.ReflectionCamera!;
        float water = BackdropBuilder.kSeaLevel + 0.07f;
        var p = reflection.Transform.Position;
        Assert.Equal(20f, p.X, 3);
        // Mirroring a height y in a surface at w gives 2w - y: with a surface at 1, a camera at 4
        // would land at -2. X and Z do not change, because the surface is level.
        Assert.Equal(2f * water - 4f, p.Y, 3);
        Assert.Equal(-11f, p.Z, 3);
        // Looking up as far as the gameplay camera looks down, with the same lens.
        Assert.Equal(-main.Transform.Forward.Y, reflection.Transform.Forward.Y, 3);
        Assert.Equal(47f, reflection.FieldOfView);
        // A mask has one bit per layer, so zero here means the layer is not drawn. The sea sits on
        // this layer, as checked below; without the exclusion the water would be drawn into its
        // own reflection.
        Assert.Equal(0, reflection.CullingMask & (1 << ReflectionPlane.kWaterLayer));
        Assert.Equal(0, reflection.CullingMask & (1 << 13));
        Assert.Equal(ReflectionPlane.kWaterLayer, sea.Layer);
        // Platforms, the chameleon and the near scenery (from a mirror-only copy whose trees are outlines) are
        // mirrored; the hills behind them are not.
        foreach (int layer in new[] { GameLayers.kGround, GameLayers.kPlayer, GameLayers.kDecoration, GameLayers.kMirroredScenery })
            Assert.NotEqual(0, reflection.CullingMask & (1 << layer));
        foreach (int layer in new[] { GameLayers.kPickups, GameLayers.kLevelTriggers, GameLayers.kAutoSwitchGates, GameLayers.kUnmirroredScenery })
            Assert.Equal(0, reflection.CullingMask & (1 << layer));
        var renderers = RenderersUnder(root);
        foreach (var hills in renderers.Where(r => r.GameObject.Name.StartsWith("Hills", StringComparison.Ordinal)))
            Assert.Equal(GameLayers.kUnmirroredScenery, hills.GameObject.Layer);
        // Both lists come from one walk of the tree, so entry i of one should match entry i of the
        // other; the position check in the loop confirms the pairing.
        var near = renderers.Where(r => r.GameObject.Name.StartsWith("HillsNear", StringComparison.Ordinal)).ToList();
        var mirrored = renderers.Where(r => r.GameObject.Name.StartsWith("MirroredHillsNear", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(near);
        Assert.Equal(near.Count, mirrored.Count);
        for (int i = 0; i < mirrored.Count; i++)
        {
            // The same hills and trees in the same places, from fewer triangles.
            Assert.Equal(GameLayers.kMirroredScenery, mirrored[i].GameObject.Layer);
            Assert.Equal(near[i].Transform.Position, mirrored[i].Transform.Position);
            Assert.True(near[i].Mesh!.TryGetBounds(out var min, out var max));
            Assert.True(mirrored[i].Mesh!.TryGetBounds(out var mirrorMin, out var mirrorMax));
            // The outlines may stray a little from the full trees, so each corner of the bounds
            // has 1.5 units of play.
            Assert.True(Vector3.Distance(min, mirrorMin) < 1.5f && Vector3.Distance(max, mirrorMax) < 1.5f, $"{min}..{max} against {mirrorMin}..{mirrorMax}");
            // A single chunk may tie with its copy; the totals after the loop must be strictly
            // smaller.
            Assert.True(mirrored[i].Mesh!.IndexCount <= near[i].Mesh!.IndexCount);
        }
        // The mirror-only copy draws its trees as flat outlines: fewer triangles in every world, and a small part
        // of the view's in the forest, whose round crowns are most of them.
        int mirroredIndices = mirrored.Sum(r => r.Mesh!.IndexCount), nearIndices = near.Sum(r => r.Mesh!.IndexCount);
        Assert.True(mirroredIndices < nearIndices, $"{mirroredIndices} indices mirrored for {nearIndices} in view");
        if (type == EnvironmentManager.EnvironmentTypeEnum.Jungle)
            Assert.True(mirroredIndices * 3 < nearIndices, $"{mirroredIndices} indices mirrored for {nearIndices} in view");
        Assert.Equal(ReflectionPlane.kReflectionFarClip, reflection.FarClip);

        var texture = plane.ReflectionTexture!;
        Assert.Same(texture, reflection.TargetTexture);
        // The texture the reflection camera draws into and the one the sea shows must be the same
        // object, or the water would show a picture nobody updates.
        Assert.Same(texture, sea.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        // The reflection is half the screen's width at Good quality and a quarter otherwise: 1280
        // pixels give 640 or 320.
        int q = Hueshift.Game.Data.LocalSettings.GraphicsQuality == Hueshift.Game.Data.LocalSettings.GraphicsQualityEnum.Good ? 1 : 2;
        Assert.Equal(Screen.Width / 2 / q, texture.Width);

        // Destroying the backdrop must also release the render texture and destroy the reflection
        // camera; both are checked after one more frame.
        GameObject.Destroy(root);
        _host.Step();
        Assert.True(texture.IsReleased);
        Assert.True(reflection.GameObject.IsDestroyed);
    }

    [Fact]
    public void Platform_slabs_face_outwards_and_are_lightest_on_top()
    {
        // The corners run counter-clockwise. The top edge climbs 1.5 over a run of 6, so its
        // normal has a Y of about 0.97 and passes the 0.5 limit below although the face is not
        // level.
        var ramp = new[] { new Vector2(0, -1), new Vector2(6, -1), new Vector2(6, 1.5f), new Vector2(0, 0) };
        var mesh = PlatformMeshBuilder.Slab(ramp, 2f);
        AssertOutwardWinding(mesh);
        // Each starts at the value that fails its check, so a mesh with no upward or no downward
        // faces cannot pass by accident.
        float top = 0f, under = 1f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Red alone serves as the brightness. Side faces, whose normals have a Y between -0.5
            // and 0.5, count for neither.
            if (mesh.Normals[i].Y > 0.5f) top = MathF.Max(top, mesh.Colors[i].R);
            if (mesh.Normals[i].Y < -0.5f) under = MathF.Min(under, mesh.Colors[i].R);
        }
        Assert.Equal(1f, top);
        Assert.True(under < 0.7f, $"the underside should be in shade, not {under}");
    }

    [Fact]
    public void The_finish_gate_stands_on_the_platform_under_it()
    {
        // The first platform covers X from 92.5 to 107.5 with its top at 2. The deadly one covers
        // the same stretch higher up, from 8.5 to 9.5, and must not be taken for the ground. The
        // third starts at 127.5.
        var platforms = new[]
        {
            new LevelPlatform { Position = new Vector2(100f, 1.5f), Size = new Vector2(15f, 1f) },
            new LevelPlatform { Position = new Vector2(100f, 9f), Size = new Vector2(15f, 1f), Tag = LevelPlatform.TagEnum.Deadly },
            new LevelPlatform { Position = new Vector2(130f, 3f), Size = new Vector2(5f, 1f) },
        };
        // The finish line spans y 0..8 around its centre at 4: the ground top (2) lies 2 below the centre.
        Assert.Equal(-2f, LevelLook.GroundUnder(platforms, 106f, 4f), 4);
        // X 120 lies in the gap between 107.5 and 127.5, and having no ground is reported as NaN
        // rather than as a height.
        Assert.True(float.IsNaN(LevelLook.GroundUnder(platforms, 120f, 4f)));
    }
}
