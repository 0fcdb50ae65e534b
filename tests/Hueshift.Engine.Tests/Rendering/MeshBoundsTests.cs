/*
 * Checks that a mesh's bounds take in only the vertices within VertexCount, follow an edit made in
 * place once MarkChanged is called, and are refused when no vertex is in use.
 */
using System.Numerics;
using Hueshift.Engine.Rendering;

namespace Hueshift.Engine.Tests.Rendering;

public class MeshBoundsTests
{
    [Fact]
    public void Bounds_cover_the_vertices_in_use_and_follow_changes()
    {
        var mesh = new Mesh();
        mesh.SetData(new[] { new Vector3(1, 2, 3), new Vector3(-4, 5, 0), new Vector3(2, -1, 7), new Vector3(100, 100, 100) },
            new Vector3[4], new Vector2[4], new[] { 0, 1, 2 });
        // Leaves out the fourth vertex; if it counted, max would be (100, 100, 100).
        mesh.VertexCount = 3;
        mesh.MarkChanged();
        Assert.True(mesh.TryGetBounds(out var min, out var max));
        Assert.Equal(new Vector3(-4, -1, 0), min);
        Assert.Equal(new Vector3(2, 5, 7), max);

        // Changed in place: the box moves once the change is marked.
        mesh.Vertices[0] = new Vector3(-9, 0, 0);
        mesh.MarkChanged();
        Assert.True(mesh.TryGetBounds(out min, out _));
        Assert.Equal(-9f, min.X);

        mesh.VertexCount = 0;
        mesh.MarkChanged();
        Assert.False(mesh.TryGetBounds(out _, out _));
    }
}
