/*
 * Generates ready-to-draw meshes for a few basic shapes. A shape method creates its own Builder,
 * adds vertices, joins them by the indices Add returned (or that follow from the order of adding),
 * and ends with Build, which copies the lists into a Mesh. Vertices must be added before the
 * triangles that use them, because the winding test reads their positions. Where a surface should
 * look smooth, neighbouring triangles share vertices; where it should look flat, each face adds
 * its own with one normal. Nothing is kept between calls, so each result is a separate mesh that
 * the caller may change.
 */
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// Builds simple meshes centred on the origin, one unit across by default, so an object's scale gives its
/// size. Triangles wind counter-clockwise as seen from outside (the side the normals point to).
/// </summary>
public static class Primitives
{
    /// <summary>A box with flat faces (24 vertices) so its edges stay crisp under lighting.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new Builder("Box");
        Vector3 h = size * 0.5f;
        // Each face names its outward normal, then its up and right axes, which decide how the
        // texture lies on it. Corners are not shared between faces, as each needs three different
        // normals: 6 faces × 4 = 24 vertices.
        AddBoxFace(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        AddBoxFace(b, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h);
        AddBoxFace(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        AddBoxFace(b, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, h);
        AddBoxFace(b, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h);
        AddBoxFace(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.Build(color);
    }

    public static Mesh Box(Color? color = null) => Box(Vector3.One, color);

    /// <summary>A flat rectangle in the XY plane facing the -Z side, where a default camera looks from.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new Builder("Quad");
        float w = width * 0.5f, hh = height * 0.5f;
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-w, -hh, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(w, -hh, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(w, hh, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-w, hh, 0), n, new Vector2(0, 1));
        b.Triangle(i0, i1, i2, n);
        b.Triangle(i0, i2, i3, n);
        return b.Build(color);
    }

    /// <summary>A smooth sphere of <paramref name="segments"/> slices around and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, Color? color = null)
    {
        // Fewer than 3 slices or 2 bands would enclose no volume, so smaller requests are raised.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder("Sphere");
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            // The loop runs to segments inclusive: the last column lies on the first but has u = 1
            // instead of 0, so the texture does not run backwards across the seam. The defaults
            // give 17 rows of 25 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.Tau;
                // phi runs from 0 at the bottom pole (Y = -1) to π at the top, so v grows upwards.
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2(u, v));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                // The sphere is centred on the origin, so the middle of the four corners, read as
                // a vector, points outward.
                Vector3 outward = b.CentreOf(a, a + 1, c + 1, c);
                // At a pole a whole row of vertices falls on one point, so one triangle of each
                // cell there has no area. The first band drops the one with two bottom-pole
                // corners, the last band the one with two at the top.
                if (r > 0) b.Triangle(a, a + 1, c + 1, outward);
                if (r < rings - 1) b.Triangle(a, c + 1, c, outward);
            }
        }
        return b.Build(color);
    }

    /// <summary>
    /// A faceted sphere (a subdivided icosahedron with one normal per face), the look of the game's low-poly
    /// props. 0 subdivisions is the plain icosahedron; each one splits every face in four.
    /// </summary>
    public static Mesh LowPolySphere(float radius = 0.5f, int subdivisions = 1, Color? color = null)
    {
        // Faces number 20 × 4^subdivisions: 80 at 1, and 5120 (15360 vertices) at the upper limit
        // of 4.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // Corners stay at unit length until the mesh is built: Midpoint projects onto the unit
        // sphere and SphereUv takes a unit vector. The radius is applied only at the end.
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        var midpoints = new Dictionary<(int, int), int>();
        for (int level = 0; level < subdivisions; level++)
        {
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, bb, c) in faces)
            {
                int ab = Midpoint(corners, midpoints, a, bb);
                int bc = Midpoint(corners, midpoints, bb, c);
                int ca = Midpoint(corners, midpoints, c, a);
                // Three corner triangles and the middle one replace the face. Midpoints are only
                // appended to corners, so indices already held in faces stay valid.
                next.Add((a, ab, ca));
                next.Add((bb, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
            // A split edge is not an edge of the next level, so its cached midpoint is of no more
            // use.
            midpoints.Clear();
        }
        var b = new Builder("LowPolySphere");
        foreach (var (a, bb, c) in faces)
        {
            Vector3 pa = corners[a] * radius, pb = corners[bb] * radius, pc = corners[c] * radius;
            // The direction from the origin through the face's centre serves both as the shared
            // normal of its three vertices and as the outward side for winding.
            Vector3 n = Vector3.Normalize(pa + pb + pc);
            int i0 = b.Add(pa, n, SphereUv(corners[a]));
            int i1 = b.Add(pb, n, SphereUv(corners[bb]));
            int i2 = b.Add(pc, n, SphereUv(corners[c]));
            b.Triangle(i0, i1, i2, n);
        }
        return b.Build(color);
    }

    /// <summary>An upright cylinder (along Y) with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new Builder("Cylinder");
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float u = s / (float)segments;
            float theta = u * MathF.Tau;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.Add(new Vector3(n.X * radius, -h, n.Z * radius), n, new Vector2(u, 0));
            b.Add(new Vector3(n.X * radius, h, n.Z * radius), n, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Each column added its bottom vertex and then its top one, so column s starts at
            // index 2s and its neighbour at 2s + 2.
            int a = s * 2;
            Vector3 outward = b.CentreOf(a, a + 1, a + 2, a + 3);
            outward.Y = 0;
            b.Triangle(a, a + 2, a + 3, outward);
            b.Triangle(a, a + 3, a + 1, outward);
        }
        AddCap(b, radius, h, segments, Vector3.UnitY);
        AddCap(b, radius, -h, segments, -Vector3.UnitY);
        return b.Build(color);
    }

    /// <summary>
    /// Adds a triangle fan around a centre vertex. The rim repeats the side's positions because the
    /// cap needs its own normal, and n also sets the winding, so the same code serves top and
    /// bottom.
    /// </summary>
    private static void AddCap(Builder b, float radius, float y, int segments, Vector3 n)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau;
            float cx = MathF.Cos(theta), cz = MathF.Sin(theta);
            b.Add(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            b.Triangle(centre, first + s, first + s + 1, n);
    }

    /// <summary>
    /// The three axes must be different unit axes, as the component-wise product with half picks
    /// the extent along each. With half (1, 2, 3), normal +X, up +Y and right +Z, the first corner
    /// is (1, -2, -3).
    /// </summary>
    private static void AddBoxFace(Builder b, Vector3 normal, Vector3 up, Vector3 right, Vector3 half)
    {
        Vector3 c = normal * half, u = up * half, r = right * half;
        int i0 = b.Add(c - r - u, normal, new Vector2(0, 0));
        int i1 = b.Add(c + r - u, normal, new Vector2(1, 0));
        int i2 = b.Add(c + r + u, normal, new Vector2(1, 1));
        int i3 = b.Add(c - r + u, normal, new Vector2(0, 1));
        b.Triangle(i0, i1, i2, normal);
        b.Triangle(i0, i2, i3, normal);
    }

    /// <summary>
    /// Returns the index of the edge's midpoint, pushed out to the unit sphere, adding it on first
    /// use. The key puts the smaller index first, so two faces that walk the edge in opposite
    /// directions get the same corner.
    /// </summary>
    private static int Midpoint(List<Vector3> corners, Dictionary<(int, int), int> cache, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (cache.TryGetValue(key, out int index)) return index;
        corners.Add(Vector3.Normalize((corners[a] + corners[b]) * 0.5f));
        index = corners.Count - 1;
        cache[key] = index;
        return index;
    }

    /// <summary>
    /// Longitude gives u and latitude gives v, from 0 at the bottom pole to 1 at the top. +X maps
    /// to (0.5, 0.5), whereas Sphere puts u = 0 there. The clamp keeps a Y rounded just past 1 from
    /// making Asin return NaN.
    /// </summary>
    private static Vector2 SphereUv(Vector3 n) =>
        new(0.5f + MathF.Atan2(n.Z, n.X) / MathF.Tau, 0.5f + MathF.Asin(Math.Clamp(n.Y, -1f, 1f)) / MathF.PI);

    /// <summary>Collects vertices and triangles; every triangle is turned to face its outward direction.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _triangles = new();

        public int Count => _positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public Vector3 CentreOf(int a, int b, int c, int d) =>
            (_positions[a] + _positions[b] + _positions[c] + _positions[d]) * 0.25f;

        /// <summary>
        /// Seen from outside with +X right and +Y up (our left-handed world), counter-clockwise means the usual
        /// cross product of the edges points inward; flip the triangle when it does not.
        /// </summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            Vector3 cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            // Only the sign matters, so outward need not be unit length. For a face towards -Z,
            // edges (1, 0, 0) and (1, 1, 0) give a cross of (0, 0, 1) and a dot of -1, so the
            // order is kept.
            if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public Mesh Build(Color? color)
        {
            var mesh = new Mesh { Name = name };
            // With no colour given this stays null, which SetData turns into an empty array, read
            // as white.
            Color[]? colors = null;
            if (color is { } c)
            {
                colors = new Color[_positions.Count];
                Array.Fill(colors, c);
            }
            mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _triangles.ToArray(), colors);
            return mesh;
        }
    }
}
