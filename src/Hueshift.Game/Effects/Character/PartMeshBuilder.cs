using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Merges the pieces of a model that move together and share a material into one mesh per (pivot, material),
/// so the chameleon costs a dozen draws rather than fifty. Pieces are placed by a local position, Euler angles
/// and scale under their pivot (or under a chain of fixed joints, given as one matrix). Pieces are convex
/// (spheres, boxes) and overlap: a triangle lying wholly inside another piece of the same pivot never shows,
/// whatever the pose, and is left out (a third of the chameleon's triangles).
/// </summary>
public sealed class PartMeshBuilder
{
    private sealed class Batch
    {
        public GameObject Pivot = null!;
        public Material Material = null!;
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> Triangles = new();
    }

    /// <summary>A placed piece: its pivot and the planes bounding it (outward normal, offset).</summary>
    private sealed class Piece
    {
        public GameObject Pivot = null!;
        public Vector4[] Planes = null!;
    }

    /// <summary>How far inside a piece a corner must lie to count as hidden: a corner on the surface may show.</summary>
    private const float kInsideMargin = 2e-4f;

    private readonly List<Batch> _batches = new();
    private readonly List<Piece> _pieces = new();
    // Pivots fixed to their parent pivot (never moved on their own, only shown and hidden): what lies inside the
    // parent's pieces is hidden whenever they show.
    private readonly HashSet<GameObject> _fixedToParent = new();
    // Per batch triangle (by its first index / 3): the piece it came from.
    private readonly Dictionary<Batch, List<Piece>> _pieceOfTriangle = new();
    // In a loop that presents nothing the pieces are never seen: none are merged and no meshes are made.
    private readonly bool _skip = !EngineLoop.CurrentPresents;

    public static Matrix4x4 Placement(Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(euler ?? Vector3.Zero)) *
        Matrix4x4.CreateTranslation(position);

    public void Add(GameObject pivot, Material material, Mesh mesh, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Add(pivot, material, mesh, Placement(position, euler, scale));

    public void Add(GameObject pivot, Material material, Mesh mesh, Matrix4x4 placement)
    {
        if (_skip) return;
        var batch = Find(pivot, material);
        int baseIndex = batch.Vertices.Count;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            batch.Vertices.Add(Vector3.Transform(mesh.Vertices[i], placement));
            Vector3 n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            batch.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            batch.Uv.Add(i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero);
        }
        for (int i = 0; i < mesh.IndexCount; i++) batch.Triangles.Add(baseIndex + mesh.Triangles[i]);
        var piece = new Piece { Pivot = pivot, Planes = BoundingPlanes(batch.Vertices, baseIndex, mesh) };
        _pieces.Add(piece);
        if (!_pieceOfTriangle.TryGetValue(batch, out var owners)) _pieceOfTriangle[batch] = owners = new List<Piece>();
        for (int t = 0; t < mesh.IndexCount / 3; t++) owners.Add(piece);
    }

    /// <summary>
    /// Declares <paramref name="pivot"/> fixed under its parent (it may be hidden, never moved): its triangles lying
    /// inside the parent's pieces are left out too.
    /// </summary>
    public void FixedToParent(GameObject pivot) => _fixedToParent.Add(pivot);

    /// <summary>The face planes of a convex piece just placed, each turned so the piece's centre lies behind it.</summary>
    private static Vector4[] BoundingPlanes(List<Vector3> vertices, int baseIndex, Mesh mesh)
    {
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < mesh.VertexCount; i++) centre += vertices[baseIndex + i];
        centre /= Math.Max(1, mesh.VertexCount);
        var planes = new List<Vector4>(mesh.IndexCount / 3);
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            Vector3 a = vertices[baseIndex + mesh.Triangles[i]], b = vertices[baseIndex + mesh.Triangles[i + 1]];
            Vector3 c = vertices[baseIndex + mesh.Triangles[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, centre - a) > 0f) n = -n;
            planes.Add(new Vector4(n, Vector3.Dot(n, a)));
        }
        return planes.ToArray();
    }

    // The pieces of the same pivot always show together; a fixed child's show only when its parent's do.
    private bool Covers(GameObject occluder, GameObject pivot) =>
        occluder == pivot || (_fixedToParent.Contains(pivot) && pivot.Transform.Parent?.GameObject == occluder);

    private static bool Inside(Piece piece, Vector3 p)
    {
        foreach (var plane in piece.Planes)
            if (plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z - plane.W > -kInsideMargin) return false;
        return piece.Planes.Length > 0;
    }

    /// <summary>Whether the triangle lies inside another piece under the same pivot (then it can never be seen).</summary>
    private bool Hidden(Piece own, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var other in _pieces)
            if (other != own && Covers(other.Pivot, own.Pivot) && Inside(other, a) && Inside(other, b) && Inside(other, c)) return true;
        return false;
    }

    /// <summary>One child object with the merged mesh for every (pivot, material) pair, on the given layer.</summary>
    public void Build(int layer)
    {
        if (_skip) return;
        foreach (var b in _batches)
        {
            var go = new GameObject(b.Pivot.Name + "." + b.Material.Name) { Layer = layer };
            go.Transform.SetParent(b.Pivot.Transform, worldPositionStays: false);
            var owners = _pieceOfTriangle[b];
            var kept = new List<int>(b.Triangles.Count);
            for (int t = 0; t + 2 < b.Triangles.Count; t += 3)
            {
                int i0 = b.Triangles[t], i1 = b.Triangles[t + 1], i2 = b.Triangles[t + 2];
                if (Hidden(owners[t / 3], b.Vertices[i0], b.Vertices[i1], b.Vertices[i2])) continue;
                kept.Add(i0);
                kept.Add(i1);
                kept.Add(i2);
            }
            var mesh = new Mesh { Name = go.Name };
            mesh.SetData(b.Vertices.ToArray(), b.Normals.ToArray(), b.Uv.ToArray(), kept.ToArray());
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = b.Material;
        }
        _batches.Clear();
        _pieces.Clear();
        _pieceOfTriangle.Clear();
        _fixedToParent.Clear();
    }

    private Batch Find(GameObject pivot, Material material)
    {
        foreach (var b in _batches)
            if (b.Pivot == pivot && b.Material == material) return b;
        var batch = new Batch { Pivot = pivot, Material = material };
        _batches.Add(batch);
        return batch;
    }
}
