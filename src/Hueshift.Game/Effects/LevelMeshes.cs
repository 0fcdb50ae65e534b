using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects;

/// <summary>Meshes the primitives do not cover: extruded outlines (polygon platforms) and a few small props.</summary>
public static class LevelMeshes
{
    /// <summary>
    /// A convex outline (counter-clockwise, in the XY plane) extruded along z from -depth/2 to +depth/2, with flat
    /// faces; the front (-z) is what the camera sees.
    /// </summary>
    public static Mesh Prism(IReadOnlyList<Vector2> outline, float depth, string name = "Prism")
    {
        int n = outline.Count;
        var vertices = new List<Vector3>(n * 6);
        var normals = new List<Vector3>(n * 6);
        var uv = new List<Vector2>(n * 6);
        var triangles = new List<int>(n * 12);
        float zf = -depth * 0.5f, zb = depth * 0.5f;

        // Front face, facing -z. The camera looks along +z with x to the right, so the outline's own order is
        // already counter-clockwise as the camera sees it (the winding the primitives use too).
        int front = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            vertices.Add(new Vector3(outline[i], zf));
            normals.Add(-Vector3.UnitZ);
            uv.Add(outline[i]);
        }
        for (int i = 1; i < n - 1; i++)
        {
            triangles.Add(front);
            triangles.Add(front + i);
            triangles.Add(front + i + 1);
        }
        int back = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            vertices.Add(new Vector3(outline[i], zb));
            normals.Add(Vector3.UnitZ);
            uv.Add(outline[i]);
        }
        for (int i = 1; i < n - 1; i++)
        {
            triangles.Add(back);
            triangles.Add(back + i + 1);
            triangles.Add(back + i);
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            Vector2 edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            int s = vertices.Count;
            vertices.Add(new Vector3(a, zf));
            vertices.Add(new Vector3(b, zf));
            vertices.Add(new Vector3(b, zb));
            vertices.Add(new Vector3(a, zb));
            for (int k = 0; k < 4; k++) normals.Add(normal);
            uv.Add(new Vector2(0, 0));
            uv.Add(new Vector2(1, 0));
            uv.Add(new Vector2(1, 1));
            uv.Add(new Vector2(0, 1));
            // Outward normal (edge.y, -edge.x) for a counter-clockwise outline; wound like the primitives.
            triangles.Add(s); triangles.Add(s + 2); triangles.Add(s + 1);
            triangles.Add(s); triangles.Add(s + 3); triangles.Add(s + 2);
        }
        var mesh = new Mesh { Name = name };
        mesh.SetData(vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
        return mesh;
    }

    /// <summary>The outline of a box of the given size, counter-clockwise.</summary>
    public static Vector2[] BoxOutline(Vector2 size)
    {
        Vector2 h = size * 0.5f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    /// <summary>A regular polygon (a coin's face, a gem's girdle), counter-clockwise.</summary>
    public static Vector2[] Circle(float radius, int segments, float startAngle = 0f)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = startAngle + i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return points;
    }

    /// <summary>A double pyramid: a cut gem standing on its point.</summary>
    public static Mesh Gem(float radius, float height, int sides)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var top = new Vector3(0, height * 0.5f, 0);
        var bottom = new Vector3(0, -height * 0.5f, 0);
        var girdleY = height * 0.15f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, girdleY, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, girdleY, MathF.Sin(a1) * radius);
            AddFacet(vertices, normals, uv, triangles, top, p1, p0);
            AddFacet(vertices, normals, uv, triangles, bottom, p0, p1);
        }
        var mesh = new Mesh { Name = "Gem" };
        mesh.SetData(vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
        return mesh;
    }

    private static void AddFacet(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int s = v.Count;
        v.Add(a); v.Add(b); v.Add(c);
        n.Add(normal); n.Add(normal); n.Add(normal);
        uv.Add(new Vector2(0.5f, 1)); uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(1, 0));
        t.Add(s); t.Add(s + 2); t.Add(s + 1);
    }

    /// <summary>Adds a child object that only draws.</summary>
    public static GameObject Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null, Vector3? localScale = null)
    {
        var go = new GameObject(name);
        go.Layer = GameLayers.kDecoration;
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) go.Transform.LocalRotation = Mathf.Euler(e);
        if (localScale is { } s) go.Transform.LocalScale = s;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }
}
