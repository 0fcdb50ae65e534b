using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Environment;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Turns a level's prop placements into drawing objects: merged meshes per stretch of <see cref="kChunkWidth"/>
/// along x (one lit, one glowing), on the decoration layer, so the sea mirrors them, the camera culls the
/// stretches out of view and a prop costs no draw call of its own. No colliders: props never touch the game.
/// </summary>
public static class PropBuilder
{
    public const float kChunkWidth = 20f;

    public static GameObject Build(IReadOnlyList<PropPlacement> props)
    {
        var root = new GameObject("Props") { Layer = GameLayers.kDecoration };
        if (props.Count == 0) return root;
        var lit = new Material(Material.kLitShader, Color.White) { Name = "Props" };
        var glowing = new Material(Material.kUnlitShader, Color.White) { Name = "PropGlow", Emission = new Color(0.25f, 0.2f, 0.1f) };

        // Stretches in order along x; each prop goes to the stretch its foot stands in.
        var order = new List<PropPlacement>(props);
        order.Sort((a, b) => a.Foot.X.CompareTo(b.Foot.X));
        int i = 0;
        while (i < order.Count)
        {
            int chunk = (int)MathF.Floor(order[i].Foot.X / kChunkWidth);
            var meshLit = new SceneryMesh();
            var meshGlow = new SceneryMesh();
            while (i < order.Count && (int)MathF.Floor(order[i].Foot.X / kChunkWidth) == chunk && meshLit.VertexCount < 50000)
                PropMeshes.Draw(meshLit, meshGlow, order[i++]);
            string name = chunk.ToString(CultureInfo.InvariantCulture);
            Add(root, "Props " + name, meshLit, lit);
            Add(root, "PropGlow " + name, meshGlow, glowing);
        }
        return root;
    }

    private static void Add(GameObject root, string name, SceneryMesh collected, Material material)
    {
        if (collected.VertexCount == 0)
        {
            collected.Build(name);
            return;
        }
        var go = new GameObject(name) { Layer = GameLayers.kDecoration };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = collected.Build(name);
        renderer.Material = material;
    }
}
