using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Merges the pieces of a model that move together and share a material into one mesh per (pivot, material),
/// so the chameleon costs a dozen draws rather than fifty. Pieces are placed by a local position, Euler angles
/// and scale under their pivot (or under a chain of fixed joints, given as one matrix).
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

    private readonly List<Batch> _batches = new();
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
    }

    /// <summary>One child object with the merged mesh for every (pivot, material) pair, on the given layer.</summary>
    public void Build(int layer)
    {
        if (_skip) return;
        foreach (var b in _batches)
        {
            var go = new GameObject(b.Pivot.Name + "." + b.Material.Name) { Layer = layer };
            go.Transform.SetParent(b.Pivot.Transform, worldPositionStays: false);
            var mesh = new Mesh { Name = go.Name };
            mesh.SetData(b.Vertices.ToArray(), b.Normals.ToArray(), b.Uv.ToArray(), b.Triangles.ToArray());
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = b.Material;
        }
        _batches.Clear();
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
