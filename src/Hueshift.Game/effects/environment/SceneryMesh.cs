using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh, so a whole layer of scenery is one draw.
/// Only used while a scene is built.
/// </summary>
public sealed class SceneryMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    /// <summary>One triangle facing the side <paramref name="outward"/> points to (its winding is fixed to match).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f) return;
        // Our world is left-handed: a triangle seen counter-clockwise from outside has its cross product inward.
        if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
        else cross = -cross;
        Vector3 n = Vector3.Normalize(cross);
        int s = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _triangles.Add(s); _triangles.Add(s + 1); _triangles.Add(s + 2);
    }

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

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        var uv = new Vector2[_positions.Count];
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), uv, _triangles.ToArray(), _colors.ToArray());
        return mesh;
    }
}
