/*
 * Checks the geometry that Primitives builds: triangle winding, normals, size, colour and index
 * count. The winding and normal tests run once per shape name, which Make turns into a mesh. For
 * winding, each triangle is projected through CameraMath from an eye placed outside it, and the
 * sign of its area on screen decides.
 */
using System.Numerics;
using Hueshift.Desktop.Rendering;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Desktop.Tests;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes => new() { "box", "quad", "sphere", "lowpoly", "cylinder" };

    /// <summary>
    /// A name without its own arm falls through to the cylinder, so a shape added to the list needs
    /// an arm here or it is not tested at all.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "quad" => Primitives.Quad(2, 1),
        "sphere" => Primitives.Sphere(0.5f, 12, 8),
        "lowpoly" => Primitives.LowPolySphere(0.5f, 1),
        _ => Primitives.Cylinder(0.5f, 2f, 10),
    };

    /// <summary>
    /// Looks at every triangle from outside, through the renderer's own camera matrices, and checks that it
    /// winds counter-clockwise on screen: what GL keeps with back faces culled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_a_viewer_outside(string shape)
    {
        var mesh = Make(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.VertexCount);
        Assert.Equal(0, mesh.IndexCount % 3);
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The sum of the corner normals serves only as a direction, as it is normalized below.
            // This test therefore relies on the normals pointing outward, which the next test
            // checks.
            Vector3 normal = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            Vector3 centre = (a + b + c) / 3f;
            // Five units away lies well between the near plane at 0.1 and the far plane at 100.
            Vector3 eye = centre + Vector3.Normalize(normal) * 5f;
            var rotation = LookRotation(centre - eye);
            var vp = CameraMath.WorldToCamera(eye, rotation) * CameraMath.Perspective(60f, 1f, 0.1f, 100f);
            Vector2 pa = Screen(a, vp), pb = Screen(b, vp), pc = Screen(c, vp);
            // Twice the signed area, positive for counter-clockwise with y pointing up: (0,0),
            // (1,0), (0,1) gives 1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            Assert.True(area > 0f, $"{shape}: triangle {t / 3} winds clockwise seen from outside");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_point_outward(string shape)
    {
        var mesh = Make(shape);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // For a convex shape around the origin, an outward normal never points against its
            // vertex's position; the small margin allows for rounding. A flat quad has no inside,
            // so it is left out.
            if (shape != "quad")
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > -1e-4f, $"{shape}: normal {i} points inward");
        }
    }

    [Fact]
    public void Box_spans_its_size_and_takes_a_colour()
    {
        var mesh = Primitives.Box(new Vector3(2, 1, 3), Color.Red);
        // Starting from the opposite extremes lets the first vertex replace both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Assert.Equal(new Vector3(-1, -0.5f, -1.5f), min);
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), max);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
        // Six faces of two triangles with three indices each.
        Assert.Equal(36, mesh.IndexCount);
    }

    private static Vector2 Screen(Vector3 p, Matrix4x4 vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>
    /// Builds the rotation that turns +Z to the given direction. The matrix rows are the turned
    /// axes, as System.Numerics multiplies row vectors.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        // Looking almost straight up or down, the cross product with Y would shrink towards zero
        // and could not be normalized, so Z takes over.
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        Vector3 realUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, realUp.X, realUp.Y, realUp.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
