using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects;

/// <summary>
/// Merges meshes that never move into one mesh per material and stretch of level (<see cref="kChunkWidth"/>
/// along x), like the scenery: a level of thousands of platforms draws a handful of chunks, only those in
/// sight. Each chunk stays under 16-bit indices; a full one starts the next.
/// </summary>
public sealed class StaticMeshBatcher
{
    public const float kChunkWidth = 40f;
    private const int kMaxVertices = ushort.MaxValue;

    private sealed class Batch
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> UV = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Triangles = new();
    }

    private readonly Dictionary<(Material Material, int Chunk), List<Batch>> _batches = new();
    private readonly List<(Material Material, int Chunk)> _order = new();

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/> (a row-vector matrix, as transforms give).</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Material material)
    {
        int chunk = (int)MathF.Floor(world.Translation.X / kChunkWidth);
        var key = (material, chunk);
        if (!_batches.TryGetValue(key, out var list))
        {
            list = new List<Batch> { new() };
            _batches.Add(key, list);
            _order.Add(key);
        }
        var batch = list[^1];
        int vc = mesh.VertexCount;
        if (batch.Vertices.Count + vc > kMaxVertices)
        {
            batch = new Batch();
            list.Add(batch);
        }
        int first = batch.Vertices.Count;
        bool normals = mesh.Normals.Length >= vc, uv = mesh.UV.Length >= vc, colors = mesh.Colors.Length >= vc;
        for (int i = 0; i < vc; i++)
        {
            batch.Vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
            batch.Normals.Add(normals ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], world)) : -Vector3.UnitZ);
            batch.UV.Add(uv ? mesh.UV[i] : Vector2.Zero);
            batch.Colors.Add(colors ? mesh.Colors[i] : Color.White);
        }
        for (int i = 0; i < mesh.IndexCount; i++) batch.Triangles.Add(first + mesh.Triangles[i]);
    }

    /// <summary>Makes one drawing object per chunk under <paramref name="parent"/>, on <paramref name="layer"/>.</summary>
    public void Build(GameObject parent, string name, int layer)
    {
        foreach (var key in _order)
        {
            var list = _batches[key];
            for (int b = 0; b < list.Count; b++)
            {
                var batch = list[b];
                string meshName = $"{name} {key.Material.Name} {key.Chunk}" + (b > 0 ? "." + b : "");
                var mesh = new Mesh { Name = meshName };
                mesh.SetData(batch.Vertices.ToArray(), batch.Normals.ToArray(), batch.UV.ToArray(), batch.Triangles.ToArray(), batch.Colors.ToArray());
                var go = new GameObject(meshName) { Layer = layer };
                go.Transform.SetParent(parent.Transform, worldPositionStays: false);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = key.Material;
            }
        }
        _batches.Clear();
        _order.Clear();
    }
}
