using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Environment;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Turns a level's prop placements into drawing objects: merged meshes per stretch of <see cref="kChunkWidth"/>
/// along x (one lit, one glowing), so the camera culls the stretches out of view and a prop costs no draw call of
/// its own. What the sea mirrors (the supports and props at the track or in front of it, and the tall landmarks
/// whose reflections run down the open water) is on the decoration layer; the small props behind the track are on
/// the unmirrored scenery layer: their reflections would lie in the strips of water seen between the platforms,
/// and drawing them into the reflection cost an ocean level's frame about a twentieth. No colliders: props never
/// touch the game.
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
        var near = new List<PropPlacement>();
        var behind = new List<PropPlacement>();
        int i = 0;
        while (i < order.Count)
        {
            int chunk = (int)MathF.Floor(order[i].Foot.X / kChunkWidth);
            near.Clear();
            behind.Clear();
            for (; i < order.Count && (int)MathF.Floor(order[i].Foot.X / kChunkWidth) == chunk; i++)
                (IsMirrored(order[i]) ? near : behind).Add(order[i]);
            string name = chunk.ToString(CultureInfo.InvariantCulture);
            AddStretch(root, name, near, GameLayers.kDecoration, lit, glowing);
            AddStretch(root, name + " behind", behind, GameLayers.kUnmirroredScenery, lit, glowing);
        }
        return root;
    }

    /// <summary>Whether the sea mirrors the prop: all but the small ones behind the track.</summary>
    public static bool IsMirrored(PropPlacement prop) =>
        prop.Foot.Z < PropPlanner.kNearestBehind - 0.01f || prop.Kind is PropKind.Lighthouse or PropKind.Temple or PropKind.Crypt;

    private static void AddStretch(GameObject root, string name, List<PropPlacement> props, int layer, Material lit, Material glowing)
    {
        int i = 0;
        while (i < props.Count)
        {
            var meshLit = new SceneryMesh();
            var meshGlow = new SceneryMesh();
            while (i < props.Count && meshLit.VertexCount < 50000) PropMeshes.Draw(meshLit, meshGlow, props[i++]);
            Add(root, "Props " + name, meshLit, lit, layer);
            Add(root, "PropGlow " + name, meshGlow, glowing, layer);
        }
    }

    private static void Add(GameObject root, string name, SceneryMesh collected, Material material, int layer)
    {
        if (collected.VertexCount == 0)
        {
            collected.Build(name);
            return;
        }
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = collected.Build(name);
        renderer.Material = material;
    }
}
