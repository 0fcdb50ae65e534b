using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Effects.Character;

namespace Hueshift.Game.Tests.Effects.Character;

public sealed class PartMeshBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly Mesh _ball = Primitives.LowPolySphere(0.5f, 1);

    public void Dispose() => _host.Dispose();

    private static int Triangles(GameObject pivot, string material) =>
        Enumerable.Range(0, pivot.Transform.ChildCount).Select(i => pivot.Transform.GetChild(i).GameObject)
            .Single(g => g.Name == pivot.Name + "." + material)
            .GetComponent<MeshRenderer>()!.Mesh!.IndexCount / 3;

    [Fact]
    public void A_piece_leaves_out_what_lies_inside_another_piece_of_its_pivot_and_keeps_what_shows()
    {
        var pivot = new GameObject("Body");
        var builder = new PartMeshBuilder();
        builder.Add(pivot, new Material(Material.kLitShader, Color.White) { Name = "Skin" }, _ball, Vector3.Zero);
        // Wholly inside the skin: nothing of it can show.
        builder.Add(pivot, new Material(Material.kLitShader, Color.White) { Name = "Core" }, _ball, Vector3.Zero, scale: new Vector3(0.5f));
        // Half out of the skin: its outer half shows, its inner half does not, and the skin's part inside it neither.
        builder.Add(pivot, new Material(Material.kLitShader, Color.White) { Name = "Bump" }, _ball, new Vector3(0.5f, 0f, 0f), scale: new Vector3(0.8f));
        builder.Build(0);

        int whole = _ball.IndexCount / 3;
        Assert.Equal(0, Triangles(pivot, "Core"));
        Assert.InRange(Triangles(pivot, "Bump"), whole / 4, whole - 1);
        Assert.InRange(Triangles(pivot, "Skin"), whole / 2, whole - 1);
    }

    [Fact]
    public void Pieces_on_moving_pivots_keep_every_triangle_and_a_fixed_child_is_hidden_only_by_its_parent()
    {
        var body = new GameObject("Body");
        var head = new GameObject("Head");
        head.Transform.SetParent(body.Transform, worldPositionStays: false);
        var bands = new GameObject("Bands");
        bands.Transform.SetParent(body.Transform, worldPositionStays: false);
        var skin = new Material(Material.kLitShader, Color.White) { Name = "Skin" };
        var builder = new PartMeshBuilder();
        builder.FixedToParent(bands);
        builder.Add(body, skin, _ball, Vector3.Zero);
        // The head turns on its own: inside the body now, out of it in another pose.
        builder.Add(head, skin, _ball, Vector3.Zero, scale: new Vector3(0.5f));
        // A band shown and hidden on the body: what of it lies inside the body never shows; the body, shown
        // without the band too, keeps all of its triangles.
        builder.Add(bands, skin, _ball, Vector3.Zero, scale: new Vector3(0.1f, 1.06f, 1.06f));
        builder.Build(0);

        int whole = _ball.IndexCount / 3;
        Assert.Equal(whole, Triangles(head, "Skin"));
        Assert.Equal(whole, Triangles(body, "Skin"));
        Assert.InRange(Triangles(bands, "Skin"), 1, whole - 1);
    }
}
