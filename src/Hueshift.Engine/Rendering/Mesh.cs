using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// Triangles to draw. Game code may change the arrays in place and call <see cref="MarkChanged"/> (or
/// <see cref="MarkVerticesChanged"/> when the indices in use stayed as they were); the host uploads a mesh again
/// when its <see cref="Version"/> moves, and its indices only when <see cref="TrianglesVersion"/> moves too.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>Three indices per triangle, counter-clockwise when seen from the front.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();
    /// <summary>How many vertices and indices are in use (meshes that grow and shrink keep their arrays).</summary>
    public int VertexCount { get; set; }
    public int IndexCount { get; set; }
    public int Version { get; private set; }
    /// <summary>Moves when the indices may have changed; a dynamic mesh whose count grew sends the new ones anyway.</summary>
    public int TrianglesVersion { get; private set; }
    /// <summary>A mesh that changes often (trails): the host keeps room to grow and refreshes it in place.</summary>
    public bool IsDynamic { get; set; }

    public void MarkChanged()
    {
        Version++;
        TrianglesVersion++;
    }

    /// <summary>Vertices, colours or the counts changed; the first <see cref="IndexCount"/> indices are as before.</summary>
    public void MarkVerticesChanged() => Version++;

    private int _boundsVersion = int.MinValue;
    private Vector3 _boundsMin, _boundsMax;

    /// <summary>
    /// The box around the vertices in use, in the mesh's own space (worked out again only after a change);
    /// false when the mesh has no vertices. Renderers use it to skip what a camera cannot see.
    /// </summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        int count = Math.Min(VertexCount, Vertices.Length);
        if (_boundsVersion != Version)
        {
            _boundsVersion = Version;
            Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
            var vertices = Vertices;
            for (int i = 0; i < count; i++)
            {
                lo = Vector3.Min(lo, vertices[i]);
                hi = Vector3.Max(hi, vertices[i]);
            }
            _boundsMin = lo;
            _boundsMax = hi;
        }
        min = _boundsMin;
        max = _boundsMax;
        return count > 0;
    }

    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        Vertices = vertices;
        Normals = normals;
        UV = uv;
        Triangles = triangles;
        Colors = colors ?? Array.Empty<Color>();
        VertexCount = vertices.Length;
        IndexCount = triangles.Length;
        MarkChanged();
    }
}
