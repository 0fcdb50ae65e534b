using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Platform slabs: a convex outline (counter-clockwise in the XY plane) extruded along z, with vertex colours that
/// shade it like a toy block (full on top, a little darker down the front, darker still on the ends and
/// underneath), so it reads as solid even where the sun does not reach. The material's colour tints it all, and
/// its top tint lightens the upper face.
/// </summary>
public static class PlatformMeshBuilder
{
    private static readonly Color kFrontTop = new(1f, 1f, 1f);
    private static readonly Color kFrontBottom = new(0.84f, 0.83f, 0.84f);
    private static readonly Color kEnd = new(0.82f, 0.82f, 0.84f);
    private static readonly Color kUnder = new(0.55f, 0.55f, 0.6f);

    public static Mesh Slab(IReadOnlyList<Vector2> outline, float depth, string name = "Platform")
    {
        int n = outline.Count;
        var vertices = new List<Vector3>(n * 6);
        var normals = new List<Vector3>(n * 6);
        var uv = new List<Vector2>(n * 6);
        var colors = new List<Color>(n * 6);
        var triangles = new List<int>(n * 12);
        float zf = -depth * 0.5f, zb = depth * 0.5f;
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            minY = MathF.Min(minY, outline[i].Y);
            maxY = MathF.Max(maxY, outline[i].Y);
        }
        float span = MathF.Max(maxY - minY, 1e-4f);

        // Front face (-z, towards the camera): the outline's own order is counter-clockwise as the camera sees it.
        int front = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            vertices.Add(new Vector3(outline[i], zf));
            normals.Add(-Vector3.UnitZ);
            uv.Add(outline[i]);
            colors.Add(Color.Lerp(kFrontBottom, kFrontTop, (outline[i].Y - minY) / span));
        }
        for (int i = 1; i < n - 1; i++)
        {
            triangles.Add(front); triangles.Add(front + i); triangles.Add(front + i + 1);
        }
        int back = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            vertices.Add(new Vector3(outline[i], zb));
            normals.Add(Vector3.UnitZ);
            uv.Add(outline[i]);
            colors.Add(kEnd);
        }
        for (int i = 1; i < n - 1; i++)
        {
            triangles.Add(back); triangles.Add(back + i + 1); triangles.Add(back + i);
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            Vector2 edge = b - a;
            if (edge.LengthSquared() < 1e-10f) continue;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            // Faces turned up are the tops (full colour), sideways the ends, turned down the underside.
            Color c = normal.Y > 0.5f ? kFrontTop : normal.Y < -0.5f ? kUnder : kEnd;
            int s = vertices.Count;
            vertices.Add(new Vector3(a, zf));
            vertices.Add(new Vector3(b, zf));
            vertices.Add(new Vector3(b, zb));
            vertices.Add(new Vector3(a, zb));
            for (int k = 0; k < 4; k++)
            {
                normals.Add(normal);
                colors.Add(c);
            }
            uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(0, 1));
            triangles.Add(s); triangles.Add(s + 2); triangles.Add(s + 1);
            triangles.Add(s); triangles.Add(s + 3); triangles.Add(s + 2);
        }
        var mesh = new Mesh { Name = name };
        mesh.SetData(vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray(), colors.ToArray());
        return mesh;
    }
}
