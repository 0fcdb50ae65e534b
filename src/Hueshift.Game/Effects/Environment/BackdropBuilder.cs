using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Builds a level's scenery behind the play area: the sea, three layers of low-poly hills (islands, forest or
/// dead trees, by environment) set ever further back so the perspective camera slides them past at different
/// speeds, clouds, and the sun or moon. Each layer is one merged mesh; only the sea, the sky disc and the clouds
/// move (sideways with the camera).
/// </summary>
public static class BackdropBuilder
{
    /// <summary>The water surface; everything rests on it or rises out of it.</summary>
    public const float kSeaLevel = -1.2f;

    private const int kDecorationLayer = GameLayers.kDecoration;

    /// <summary>
    /// How far one chunk of the near hills reaches along x; further layers have wider chunks. About a third of what
    /// the camera sees at that distance: chunks off screen are culled, and a chunk's hills reach past its ends, so
    /// narrower chunks draw fewer hidden triangles (each costs a draw call, which costs far less).
    /// </summary>
    public const float kChunkWidth = 20f;
    /// <summary>How many different chunks a layer builds before it repeats them (every 480 units near by).</summary>
    public const int kDistinctChunks = 24;
    /// <summary>More than the longest level a file may describe needs (see the level limits).</summary>
    public const int kMaxChunksPerLayer = 1024;

    /// <summary>How trees are made: round crowns with more facets near by, fewer further back, flat outlines in a reflection.</summary>
    private enum FoliageDetail
    {
        Fine,
        Coarse,
        Outline,
    }

    public static GameObject Build(EnvironmentManager.EnvironmentTypeEnum type, float minX, float maxX, int seed)
    {
        var theme = EnvironmentThemes.For(type);
        var random = new Random(seed ^ 0x5EA5CA9E);
        var root = new GameObject("Backdrop") { Layer = kDecorationLayer };

        BuildSea(root, theme);
        // Near, middle and far: the further a layer, the wider it must reach to fill the view at the ends.
        BuildLayer(root, theme, random, "Near", minX, maxX, 26f, 34f, 0);
        BuildLayer(root, theme, random, "Middle", minX, maxX, 62f, 78f, 1);
        BuildLayer(root, theme, random, "Far", minX, maxX, 135f, 165f, 2);
        BuildClouds(root, theme, random);
        BuildSkyDisc(root, theme);
        return root;
    }

    private static GameObject Child(GameObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name) { Layer = kDecorationLayer };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }

    private static void BuildSea(GameObject root, EnvironmentTheme theme)
    {
        var m = new SceneryMesh();
        float w = 450f;
        m.Quad(new Vector3(-w, 0f, -20f), new Vector3(w, 0f, -20f), new Vector3(w, 0f, 420f), new Vector3(-w, 0f, 420f),
            Color.White, Vector3.UnitY);
        var material = new Material(Material.kWaterShader, theme.Water) { Name = "Water" };
        material.SetColor(Material.kSecondColorProperty, theme.WaterSky);
        var sea = Child(root, "Sea", m.Build("Sea"), material, new Vector3(0f, kSeaLevel, 0f));
        sea.Layer = ReflectionPlane.kWaterLayer;
        sea.AddComponent<ParallaxFollow>();
        var reflection = sea.AddComponent<ReflectionPlane>();
        reflection._renderer = sea.GetComponent<MeshRenderer>();
        reflection._skyColor = theme.WaterSky;
        // Only what has a shape to mirror: triggers, pickups' colliders and the camera rig draw nothing.
        reflection._reflectLayers = (1 << GameLayers.kDefault) | (1 << GameLayers.kGround) | (1 << GameLayers.kPlayer)
                                    | (1 << GameLayers.kDecoration);
        reflection._mirrorOnlyLayers = 1 << GameLayers.kMirroredScenery;
    }

    private static void BuildLayer(GameObject root, EnvironmentTheme theme, Random random, string name,
        float minX, float maxX, float nearZ, float farZ, int depth)
    {
        float distance = (nearZ + farZ) * 0.5f + 10f;
        float reach = distance * 1.05f + 12f;
        float scale = depth switch { 0 => 1f, 1 => 1.9f, _ => 3.6f };

        // The layer is cut into chunks along the level; only the first few are built and later ones show them
        // again, so a long level costs more objects but no more vertices than a short one.
        float chunkWidth = kChunkWidth * scale;
        float start = minX - reach;
        double span = (double)maxX + reach - start;
        int chunks = (int)Math.Clamp(Math.Ceiling(span / chunkWidth), 1, kMaxChunksPerLayer);
        var meshes = new Mesh[Math.Min(chunks, kDistinctChunks)];
        var material = new Material(Material.kLitShader, Color.White) { Name = "Scenery" };
        // The sea mirrors the near hills only: the reflection of the ones behind is a thin band at the horizon
        // that the fresnel sky colour nearly covers, and it would cost as many triangles again. The near forest
        // it mirrors from a copy whose trees are flat outlines (palm trunks and dead trees too), built from the
        // same seed so every hill and tree stands where it does in the view: rippled, at half the screen's
        // resolution and mixed with the sky's colour, a tree's reflection shows its outline and colour, not its
        // facets, and the trees' facets were most of the reflection's cost.
        bool near = depth == 0;
        var mirrorMeshes = near ? new Mesh[meshes.Length] : null;
        for (int i = 0; i < meshes.Length; i++)
        {
            int seed = random.Next();
            meshes[i] = BuildChunk(theme, new Random(seed), name, chunkWidth, nearZ, farZ, depth, scale,
                near ? FoliageDetail.Fine : FoliageDetail.Coarse);
            if (mirrorMeshes != null)
                mirrorMeshes[i] = BuildChunk(theme, new Random(seed), "Mirrored" + name, chunkWidth, nearZ, farZ, depth, scale,
                    FoliageDetail.Outline);
        }
        int layer = GameLayers.kUnmirroredScenery;
        for (int i = 0; i < chunks; i++)
        {
            var position = new Vector3(start + i * chunkWidth, 0f, 0f);
            string index = i.ToString(CultureInfo.InvariantCulture);
            Child(root, "Hills" + name + index, meshes[i % meshes.Length], material, position).Layer = layer;
            if (mirrorMeshes != null)
                Child(root, "MirroredHills" + name + index, mirrorMeshes[i % meshes.Length], material, position).Layer = GameLayers.kMirroredScenery;
        }
    }

    /// <summary>Hills (and their plants) whose centres lie in [0, <paramref name="width"/>) along x.</summary>
    private static Mesh BuildChunk(EnvironmentTheme theme, Random random, string name, float width,
        float nearZ, float farZ, int depth, float scale, FoliageDetail foliage)
    {
        var m = new SceneryMesh();
        Color hill = depth switch { 0 => theme.HillNear, 1 => theme.HillMid, _ => theme.HillFar };
        Color top = depth == 2 ? Color.Lerp(theme.HillFar, theme.Horizon, 0.25f) : Color.Lerp(hill, theme.HillTop, 0.6f);
        float x = 0f;
        while (x < width)
        {
            float radius = Range(random, 4f, 8f) * scale;
            float height = Range(random, 0.45f, 0.9f) * radius;
            if (theme.Scenery == EnvironmentTheme.SceneryEnum.DeadTrees) height *= 0.8f;
            // Near forest hills stay low so the middle and far ridges show over them.
            if (theme.Scenery == EnvironmentTheme.SceneryEnum.Forest && depth == 0) height *= 0.55f;
            var centre = new Vector3(x, kSeaLevel - 0.3f, Range(random, nearZ, farZ));
            bool islands = theme.Scenery == EnvironmentTheme.SceneryEnum.Islands;
            bool shore = islands && depth < 2;
            Hill(m, random, centre, radius, height, random.Next(6, 9), hill, top,
                shore ? theme.Shore : (Color?)null, theme.Scenery == EnvironmentTheme.SceneryEnum.DeadTrees ? 0.35f : 0.15f);
            if (depth < 2) Plants(m, random, theme, centre, radius, height, depth, foliage);
            // Islands stand apart over open water; forest and dusk hills crowd into ridges.
            x += islands ? radius * Range(random, 1.9f, 3.6f) : radius * Range(random, 0.9f, 1.4f);
        }
        return m.Build("Hills" + name);
    }

    /// <summary>
    /// A faceted mound: a jittered ring at the water, a narrower ring half way up and a peak; with a shore, a
    /// flat sand ring comes first.
    /// </summary>
    private static void Hill(SceneryMesh m, Random random, Vector3 c, float radius, float height, int sides,
        Color low, Color high, Color? shore, float jag)
    {
        Span<Vector3> baseRing = stackalloc Vector3[12];
        Span<Vector3> midRing = stackalloc Vector3[12];
        float y0 = 0f;
        float r0 = radius;
        float phase = Range(random, 0f, MathF.Tau);
        if (shore is { } sand)
        {
            Span<Vector3> sandRing = stackalloc Vector3[12];
            float sandY = 0.65f;
            for (int i = 0; i < sides; i++)
            {
                float a = phase + i * MathF.Tau / sides;
                float rr = radius * 1.18f * Range(random, 0.92f, 1.05f);
                sandRing[i] = c + new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr * 0.55f);
                baseRing[i] = c + new Vector3(MathF.Cos(a) * radius, sandY, MathF.Sin(a) * radius * 0.55f);
            }
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                m.Quad(sandRing[i], sandRing[j], baseRing[j], baseRing[i], Shade(sand, random), Outward(sandRing[i], sandRing[j], c));
            }
            y0 = sandY;
        }
        else
        {
            for (int i = 0; i < sides; i++)
            {
                float a = phase + i * MathF.Tau / sides;
                float rr = r0 * Range(random, 0.85f, 1.1f);
                baseRing[i] = c + new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr * 0.55f);
            }
        }
        float midY = y0 + (height - y0) * Range(random, 0.45f, 0.6f);
        for (int i = 0; i < sides; i++)
        {
            float a = phase + (i + 0.5f) * MathF.Tau / sides;
            float rr = radius * Range(random, 0.5f - jag, 0.62f + jag * 0.5f);
            midRing[i] = c + new Vector3(MathF.Cos(a) * rr, midY + Range(random, -jag, jag) * height * 0.4f, MathF.Sin(a) * rr * 0.55f);
        }
        Vector3 peak = c + new Vector3(Range(random, -0.2f, 0.2f) * radius, height, Range(random, -0.1f, 0.1f) * radius);
        Color midColor = Color.Lerp(low, high, 0.45f);
        Vector3 inside = c + new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            int prev = (i + sides - 1) % sides;
            m.TriangleAwayFrom(baseRing[i], baseRing[j], midRing[i], Shade(low, random), inside);
            m.TriangleAwayFrom(baseRing[i], midRing[i], midRing[prev], Shade(low, random), inside);
            m.TriangleAwayFrom(midRing[i], midRing[prev], peak, Shade(i % 2 == 0 ? high : midColor, random), inside);
        }
    }

    private static void Plants(SceneryMesh m, Random random, EnvironmentTheme theme, Vector3 c, float radius, float height, int depth,
        FoliageDetail foliage)
    {
        float size = depth == 0 ? 1f : 1.8f;
        int count = theme.Scenery switch
        {
            EnvironmentTheme.SceneryEnum.Islands => random.Next(1, 4),
            EnvironmentTheme.SceneryEnum.Forest => depth == 0 ? random.Next(1, 4) : random.Next(3, 6),
            _ => random.Next(1, 3),
        };
        for (int k = 0; k < count; k++)
        {
            Vector3 foot;
            if (theme.Scenery == EnvironmentTheme.SceneryEnum.Islands)
            {
                // Palms stand on the beach, on the side facing the camera.
                float a = Range(random, 1.15f, 1.85f) * MathF.PI;
                foot = c + new Vector3(MathF.Cos(a) * radius * 1.02f, 0.6f, MathF.Sin(a) * radius * 0.56f);
            }
            else
            {
                // On the front slope, a little into the ground so none floats.
                float u = Range(random, -0.8f, 0.8f);
                foot = c + new Vector3(u * radius * 0.6f, height * (0.5f - MathF.Abs(u) * 0.4f) - 0.3f, -radius * 0.22f);
            }
            float s = size * Range(random, 0.8f, 1.3f);
            switch (theme.Scenery)
            {
                case EnvironmentTheme.SceneryEnum.Islands: Palm(m, random, theme, foot, s, foliage); break;
                case EnvironmentTheme.SceneryEnum.Forest:
                    if (random.Next(2) == 0) BallTree(m, random, theme, foot, s * 1.3f, foliage);
                    else Pine(m, random, theme, foot, s * 1.4f, foliage);
                    break;
                default: DeadTree(m, random, theme, foot, s * 1.3f, foliage); break;
            }
        }
    }

    // Trunks and branches: a box without its ends (in the ground and in the foliage, or too thin to see) and
    // without its back, which faces away from every camera (they all look from the play area, in front).
    private static readonly Mesh _beam = OpenBeam();
    private static readonly Mesh _ball = Primitives.LowPolySphere(0.5f, 0);
    private static readonly Mesh _ballFine = Primitives.LowPolySphere(0.5f, 1);

    private static void Palm(SceneryMesh m, Random random, EnvironmentTheme theme, Vector3 foot, float s, FoliageDetail detail)
    {
        float lean = Range(random, -0.35f, 0.35f);
        Vector3 p = foot;
        for (int i = 0; i < 4; i++)
        {
            Vector3 next = p + new Vector3(lean * 0.35f * s * (i + 1) * 0.4f, 0.9f * s, 0f);
            Segment(m, p, next, 0.16f * s * (1f - i * 0.15f), Shade(theme.Trunk, random), detail, foot.Y);
            p = next;
        }
        for (int f = 0; f < 6; f++)
        {
            float a = f * MathF.Tau / 6f + Range(random, -0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a) * 0.7f);
            Vector3 tip = p + dir * 1.7f * s + new Vector3(0f, -0.7f * s, 0f);
            Vector3 side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * 0.35f * s;
            Vector3 mid = p + dir * 0.8f * s + new Vector3(0f, 0.15f * s, 0f);
            var leaf = Shade(theme.Foliage, random);
            m.Triangle(p, mid + side, tip, leaf, Vector3.UnitY - Vector3.UnitZ);
            m.Triangle(p, mid - side, tip, leaf, Vector3.UnitY - Vector3.UnitZ);
            m.Triangle(p, mid + side, tip, Darken(leaf, 0.8f), -Vector3.UnitY);
            m.Triangle(p, mid - side, tip, Darken(leaf, 0.8f), -Vector3.UnitY);
        }
    }

    /// <summary>A unit box without its ends and back: trunks, branches, beams nobody sees from behind or end on.</summary>
    public static Mesh OpenBeam()
    {
        var box = Primitives.Box();
        var kept = new List<int>(box.IndexCount);
        for (int i = 0; i < box.IndexCount; i += 3)
        {
            Vector3 n = box.Normals[box.Triangles[i]];
            if (MathF.Abs(n.Y) > 0.5f || n.Z > 0.5f) continue;
            kept.Add(box.Triangles[i]);
            kept.Add(box.Triangles[i + 1]);
            kept.Add(box.Triangles[i + 2]);
        }
        var beam = new Mesh { Name = "Beam" };
        beam.SetData(box.Vertices, box.Normals, box.UV, kept.ToArray(), box.Colors);
        return beam;
    }

    /// <summary>
    /// A trunk under a ball of leaves; further back the ball has a quarter of the facets (too small to tell), and
    /// as an outline it is a flat hexagon on a flat trunk. Every detail draws the same random numbers in the same
    /// order, so the trees after it stand in the same places.
    /// </summary>
    private static void BallTree(SceneryMesh m, Random random, EnvironmentTheme theme, Vector3 foot, float s, FoliageDetail detail)
    {
        Vector3 top = foot + new Vector3(0f, 1.4f * s, 0f);
        Color bark = Shade(theme.Trunk, random);
        float r = Range(random, 1.0f, 1.4f) * s;
        Color leaves = Shade(theme.Foliage, random);
        Vector3 centre = top + new Vector3(0f, r * 0.5f, 0f);
        if (detail == FoliageDetail.Outline)
        {
            Outline(m, foot, top, 0.22f * s, 0.22f * s, bark);
            // The ball's outline: a hexagon as wide as the ball and 0.85 of its height.
            Span<Vector3> ring = stackalloc Vector3[6];
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f;
                float up = MathF.Sin(a) * r * 0.85f;
                ring[i] = centre + new Vector3(MathF.Cos(a) * r, up, up * kOutlineLean);
            }
            for (int i = 1; i < 5; i++) m.Triangle(ring[0], ring[i], ring[i + 1], leaves, kTowardsTheView);
            return;
        }
        Segment(m, foot, top, 0.22f * s, bark, detail, foot.Y);
        m.Append(detail == FoliageDetail.Fine ? _ballFine : _ball,
            Matrix4x4.CreateScale(r * 2f, r * 1.7f, r * 2f) * Matrix4x4.CreateTranslation(centre), leaves);
    }

    /// <summary>Three cones on a trunk; as an outline, three flat triangles on a flat trunk.</summary>
    private static void Pine(SceneryMesh m, Random random, EnvironmentTheme theme, Vector3 foot, float s, FoliageDetail detail)
    {
        Vector3 trunkTop = foot + new Vector3(0f, 0.8f * s, 0f);
        Color bark = Shade(theme.Trunk, random);
        if (detail == FoliageDetail.Outline) Outline(m, foot, trunkTop, 0.18f * s, 0.18f * s, bark);
        else Segment(m, foot, trunkTop, 0.18f * s, bark, detail, foot.Y);
        Color green = Shade(Color.Lerp(theme.Foliage, theme.HillNear, 0.4f), random);
        for (int tier = 0; tier < 3; tier++)
        {
            float y = foot.Y + (0.6f + tier * 0.9f) * s;
            float r = (1.2f - tier * 0.3f) * s;
            var baseCentre = new Vector3(foot.X, y, foot.Z);
            Color tierColor = Shade(green, random);
            if (detail == FoliageDetail.Outline) Outline(m, baseCentre, baseCentre + new Vector3(0f, 1.5f * s, 0f), 2f * r, 0f, tierColor);
            else Cone(m, baseCentre, r, 1.5f * s, 6, tierColor);
        }
    }

    // An outline faces the camera, leaning forward (its top nearer by this much of its height): the water shows
    // a tree from below, and the outline then shades like the dark undersides of the crowns it stands for.
    private const float kOutlineLean = -0.4f;
    private static readonly Vector3 kTowardsTheView = -Vector3.UnitZ;

    /// <summary>A flat quad (or triangle, when the top has no width) from a bottom to a top centre, leaning forward.</summary>
    private static void Outline(SceneryMesh m, Vector3 bottom, Vector3 top, float bottomWidth, float topWidth, Color color)
    {
        top.Z += (top.Y - bottom.Y) * kOutlineLean;
        var b = new Vector3(bottomWidth * 0.5f, 0f, 0f);
        var t = new Vector3(topWidth * 0.5f, 0f, 0f);
        m.Triangle(bottom - b, bottom + b, top + t, color, kTowardsTheView);
        if (topWidth > 0f) m.Triangle(bottom - b, top + t, top - t, color, kTowardsTheView);
    }

    private static void DeadTree(SceneryMesh m, Random random, EnvironmentTheme theme, Vector3 foot, float s, FoliageDetail detail)
    {
        Color bark = Shade(theme.Trunk, random);
        Vector3 top = foot + new Vector3(Range(random, -0.3f, 0.3f) * s, 2.6f * s, 0f);
        Segment(m, foot, top, 0.2f * s, bark, detail, foot.Y);
        for (int b = 0; b < 3; b++)
        {
            Vector3 from = Vector3.Lerp(foot, top, 0.45f + b * 0.2f);
            float side = b % 2 == 0 ? 1f : -1f;
            Vector3 to = from + new Vector3(side * Range(random, 0.6f, 1.1f) * s, Range(random, 0.4f, 0.9f) * s, 0f);
            Segment(m, from, to, 0.09f * s, bark, detail, foot.Y);
            Segment(m, to, to + new Vector3(side * 0.3f * s, 0.45f * s, 0f), 0.05f * s, bark, detail, foot.Y);
        }
    }

    /// <summary>
    /// A trunk or branch in the view's plane: a beam near by; further back only the beam's front face (its sides
    /// are slivers a pixel or two wide there, and two triangles instead of six); in a reflection that front face
    /// leaning forward from the tree's foot at <paramref name="footY"/>, like the outlines.
    /// </summary>
    private static void Segment(SceneryMesh m, Vector3 a, Vector3 b, float thickness, Color color, FoliageDetail detail, float footY)
    {
        if (detail == FoliageDetail.Fine)
        {
            Segment(m, a, b, thickness, color);
            return;
        }
        Vector3 d = b - a;
        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length < 1e-4f) return;
        var half = new Vector3(-d.Y / length, d.X / length, 0f) * (thickness * 0.5f);
        float lean = detail == FoliageDetail.Outline ? kOutlineLean : 0f;
        // The beam's front face lies half its thickness before its axis.
        Vector3 At(Vector3 p) => new(p.X, p.Y, p.Z - thickness * 0.5f + (p.Y - footY) * lean);
        m.Quad(At(a - half), At(a + half), At(b + half), At(b - half), color, kTowardsTheView);
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/> (trunks and branches).</summary>
    private static void Segment(SceneryMesh m, Vector3 a, Vector3 b, float thickness, Color color)
    {
        Vector3 d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        Vector3 dir = d / length;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-dir.X, dir.Y));
        var world = Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateFromQuaternion(rotation)
                    * Matrix4x4.CreateTranslation((a + b) * 0.5f);
        m.Append(_beam, world, color);
    }

    private static void Cone(SceneryMesh m, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        Vector3 apex = baseCentre + new Vector3(0f, height, 0f);
        Vector3 inside = baseCentre + new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            Vector3 p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            m.TriangleAwayFrom(p0, p1, apex, i % 2 == 0 ? color : Darken(color, 0.9f), inside);
            m.Triangle(p0, p1, baseCentre, Darken(color, 0.7f), -Vector3.UnitY);
        }
    }

    private static void BuildClouds(GameObject root, EnvironmentTheme theme, Random random)
    {
        var m = new SceneryMesh();
        for (int i = 0; i < theme.CloudCount; i++)
        {
            var centre = new Vector3(Range(random, -260f, 260f), Range(random, 28f, 70f), Range(random, 200f, 260f));
            float size = Range(random, 7f, 14f);
            int puffs = random.Next(3, 6);
            for (int p = 0; p < puffs; p++)
            {
                float px = (p - (puffs - 1) * 0.5f) * size * 0.55f + Range(random, -1f, 1f);
                float r = size * Range(random, 0.45f, 0.8f) * (1f - MathF.Abs(p - (puffs - 1) * 0.5f) / puffs);
                var world = Matrix4x4.CreateScale(r * 2f, r * 1.3f, r * 1.2f)
                            * Matrix4x4.CreateTranslation(centre + new Vector3(px, r * 0.3f, 0f));
                m.Append(_ball, world, theme.Cloud);
            }
        }
        var material = new Material(Material.kLitShader, Color.White) { Name = "Clouds", Emission = theme.Cloud * 0.35f };
        material.SetFloat(Material.kFogScaleProperty, 0.55f);
        var clouds = Child(root, "Clouds", m.Build("Clouds"), material, Vector3.Zero);
        clouds.AddComponent<ParallaxFollow>()._factor = 0.85f;
    }

    private static void BuildSkyDisc(GameObject root, EnvironmentTheme theme)
    {
        // The sun or moon with two soft halos, always in the same place on screen.
        var sky = new GameObject("SkyDisc") { Layer = kDecorationLayer };
        sky.Transform.SetParent(root.Transform, worldPositionStays: false);
        sky.AddComponent<ParallaxFollow>();
        var disc = Disc(theme.SkyDiscRadius, 28);
        var core = new Material(Material.kUnlitShader, theme.SkyDisc) { Name = "SkyDisc" };
        core.SetFloat(Material.kFogScaleProperty, 0f);
        var centre = new Vector3(-125f, 80f, 300f);
        Child(sky, "Disc", disc, core, centre);
        var halo = new Material(Material.kUnlitShader, theme.SkyDisc.WithAlpha(0.99f)) { Name = "SkyHalo" };
        halo.SetFloat(Material.kFogScaleProperty, 0f);
        var glow = Child(sky, "Halo", Glow(theme.SkyDisc, theme.SkyDiscRadius * 3.2f, 0.45f, 36), halo, centre + new Vector3(0f, 0f, 1f));
        glow.GetComponent<MeshRenderer>()!.SortingOrder = -10;
    }

    /// <summary>A soft round glow: opaque-ish in the middle, fading to nothing at the rim (vertex alpha).</summary>
    public static Mesh Glow(Color color, float radius, float centreAlpha, int segments)
    {
        var vertices = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var triangles = new int[segments * 3];
        vertices[0] = Vector3.Zero;
        colors[0] = Color.White.WithAlpha(centreAlpha);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            colors[i + 1] = Color.White.WithAlpha(0f);
            // Seen from the camera (looking along +z) counter-clockwise: the left-handed winding the meshes use.
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            triangles[i * 3 + 2] = (i + 1) % segments + 1;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = -Vector3.UnitZ;
        var mesh = new Mesh { Name = "Glow" };
        mesh.SetData(vertices, normals, new Vector2[segments + 1], triangles, colors);
        return mesh;
    }

    private static Mesh Disc(float radius, int segments)
    {
        var m = new SceneryMesh();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            m.Triangle(Vector3.Zero, new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f),
                new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f), Color.White, -Vector3.UnitZ);
        }
        return m.Build("Disc");
    }

    private static Vector3 Outward(Vector3 a, Vector3 b, Vector3 centre)
    {
        Vector3 mid = (a + b) * 0.5f - centre;
        return new Vector3(mid.X, 0.3f, mid.Z);
    }

    /// <summary>A colour a touch lighter or darker, so neighbouring facets read apart.</summary>
    private static Color Shade(Color c, Random random)
    {
        float k = Range(random, 0.92f, 1.06f);
        return new Color(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);
    }

    private static Color Darken(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
