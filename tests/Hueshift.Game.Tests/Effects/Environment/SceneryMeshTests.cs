using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Effects.Environment;

namespace Hueshift.Game.Tests.Effects.Environment;

public sealed class SceneryMeshTests
{
    [Theory]
    // Straight back and nearly so: every camera, in front and looking along +z, sees its back.
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.2f, 0.1f, 0.97f, true)]
    // Turned far enough aside or up that a camera off to that side may see its front.
    [InlineData(0f, 0.5f, 0.87f, false)]
    [InlineData(0.6f, 0f, 0.8f, false)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, 0f, -1f, false)]
    public void Only_faces_turned_away_from_every_view_are_left_out(float x, float y, float z, bool away) =>
        Assert.Equal(away, SceneryMesh.FacesAwayFromEveryView(Vector3.Normalize(new Vector3(x, y, z))));

    [Fact]
    public void A_box_keeps_every_face_but_its_back()
    {
        var m = new SceneryMesh();
        m.Append(Primitives.Box(), Matrix4x4.CreateTranslation(0f, 0f, 5f), Color.White);
        var mesh = m.Build("Box");
        Assert.Equal(10, mesh.IndexCount / 3);
        for (int i = 0; i < mesh.IndexCount; i += 3)
            Assert.True(mesh.Normals[mesh.Triangles[i]].Z < 0.5f, "a face turned away from the view was kept");
    }
}
