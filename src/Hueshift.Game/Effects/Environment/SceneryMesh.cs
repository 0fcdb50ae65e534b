using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh, so a whole layer of scenery is one draw.
/// Only used while a scene is built. The lists it collects into are kept for the next one (per thread, as tests
/// build scenes side by side): a level's scenery is megabytes of vertices, and lists grown afresh on every load
/// would make that much garbage again each time.
/// </summary>
public sealed class SceneryMesh
{
    private sealed class Lists
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Triangles = new();
    }

    // A thread-local cache of spare lists: reused by whichever loop builds on this thread, never shared.
    [ThreadStatic] private static Stack<Lists>? _spare;

    private Lists? _lists = _spare is { Count: > 0 } spare ? spare.Pop() : new Lists();

    // Once built, the lists belong to the next collector: adding to a spent one must not reach them.
    private Lists Collected => _lists ?? throw new InvalidOperationException("This scenery mesh has already been built.");

    public int VertexCount => Collected.Positions.Count;

    /// <summary>One triangle facing the side <paramref name="outward"/> points to (its winding is fixed to match).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return;
        // Our world is left-handed: a triangle seen counter-clockwise from outside has its cross product inward.
        if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
        else cross = -cross;
        Vector3 n = Vector3.Normalize(cross);
        if (FacesAwayFromEveryView(n)) return;
        var l = Collected;
        int s = l.Positions.Count;
        l.Positions.Add(a); l.Positions.Add(b); l.Positions.Add(c);
        l.Normals.Add(n); l.Normals.Add(n); l.Normals.Add(n);
        l.Colors.Add(color); l.Colors.Add(color); l.Colors.Add(color);
        l.Triangles.Add(s); l.Triangles.Add(s + 1); l.Triangles.Add(s + 2);
    }

    /// <summary>
    /// Whether a flat face with this outward normal is seen from behind by every camera, so it would only be culled.
    /// The game's cameras all stand in front of the scenery (smaller z) and see at most about 70° off straight ahead
    /// (+z), tilted, rolled or mirrored in the sea; a face turned towards +z within that margin shows them its
    /// back from anywhere they look at it: the backs of boxes, trunks and teeth, the far sides of hills.
    /// </summary>
    public static bool FacesAwayFromEveryView(Vector3 normal) =>
        normal.Z > kViewSlope * (MathF.Abs(normal.X) + MathF.Abs(normal.Y));

    // tan of the widest angle off +z at which any camera may see a point: about 71°.
    private const float kViewSlope = 3f;

    /// <summary>A triangle whose outward side is away from <paramref name="inside"/>.</summary>
    public void TriangleAwayFrom(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside) =>
        Triangle(a, b, c, color, (a + b + c) / 3f - inside);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>Adds a primitive's triangles, moved by <paramref name="transform"/> and painted one colour.</summary>
    public void Append(Mesh source, Matrix4x4 transform, Color color)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        Vector3 centre = Vector3.Transform(Vector3.Zero, transform);
        for (int i = 0; i + 2 < source.IndexCount; i += 3)
        {
            Vector3 a = Vector3.Transform(v[t[i]], transform);
            Vector3 b = Vector3.Transform(v[t[i + 1]], transform);
            Vector3 c = Vector3.Transform(v[t[i + 2]], transform);
            Vector3 n = source.Normals.Length > t[i] ? Vector3.TransformNormal(source.Normals[t[i]], transform) : (a + b + c) / 3f - centre;
            Triangle(a, b, c, color, n);
        }
    }

    /// <summary>The mesh of everything added; the collector is spent after this and hands its lists on.</summary>
    public Mesh Build(string name)
    {
        var l = Collected;
        var mesh = new Mesh { Name = name };
        // Scenery is coloured per vertex, never textured: no UVs (whoever reads a mesh takes missing ones as zero).
        mesh.SetData(l.Positions.ToArray(), l.Normals.ToArray(), Array.Empty<Vector2>(), l.Triangles.ToArray(), l.Colors.ToArray());
        l.Positions.Clear();
        l.Normals.Clear();
        l.Colors.Clear();
        l.Triangles.Clear();
        (_spare ??= new Stack<Lists>()).Push(l);
        _lists = null;
        return mesh;
    }
}
