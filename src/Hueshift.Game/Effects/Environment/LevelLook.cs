using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects.Environment;

/// <summary>Finishing touches to a level's materials and props, applied while the level scene is built.</summary>
public static class LevelLook
{
    /// <summary>How far platform tops are lightened: red and blue read at a glance from their top faces.</summary>
    public const float kPlatformTopTint = 0.38f;

    // Deadly ground glows acid green: nothing about it may look like red ground.
    private static readonly Color kDeadlyGlow = GameColors.kDeadlyGlow;
    private static readonly Color kCrystalTop = new(0.55f, 0.95f, 1f);
    private static readonly Color kCrystalBottom = new(0.62f, 0.42f, 1f);

    public static void Apply(GamePalette palette)
    {
        palette.Red.SetFloat(Material.kTopTintProperty, kPlatformTopTint);
        palette.Blue.SetFloat(Material.kTopTintProperty, kPlatformTopTint);
        palette.Neutral.SetFloat(Material.kTopTintProperty, 0.5f);
        palette.Deadly.Emission = new Color(0.06f, 0.01f, 0.03f);
        palette.DeadlyEdge.Color = kDeadlyGlow;
        palette.DeadlyEdge.Emission = kDeadlyGlow * 0.9f;
        palette.Gold.Emission = new Color(0.32f, 0.22f, 0.04f);
        palette.Crystal.Color = Color.White;
        palette.Crystal.Emission = new Color(0.18f, 0.22f, 0.4f);
    }

    /// <summary>The lighter inner face of a coin.</summary>
    public static Material CoinFace() =>
        new(Material.kLitShader, GamePalette.Hex("#FFE58A")) { Name = "CoinFace", Emission = new Color(0.4f, 0.3f, 0.08f) };

    /// <summary>Colours a gem cyan on its upper facets and violet below.</summary>
    public static void TintGem(Mesh gem)
    {
        var colors = new Color[gem.VertexCount];
        var positions = gem.Vertices;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < colors.Length; i++)
        {
            min = MathF.Min(min, positions[i].Y);
            max = MathF.Max(max, positions[i].Y);
        }
        for (int i = 0; i < colors.Length; i++)
            colors[i] = Color.Lerp(kCrystalBottom, kCrystalTop, (positions[i].Y - min) / MathF.Max(max - min, 1e-4f));
        gem.Colors = colors;
        gem.MarkChanged();
    }

    /// <summary>
    /// The top of the highest still platform under <paramref name="x"/>, relative to <paramref name="originY"/>;
    /// NaN when there is none.
    /// </summary>
    public static float GroundUnder(IReadOnlyList<Levels.LevelPlatform> platforms, float x, float originY)
    {
        float best = float.NaN;
        foreach (var p in platforms)
        {
            if (p.Shape != Levels.LevelPlatform.ShapeEnum.Box || p.Falling != null || p.Spring != null || p.Lock != null) continue;
            if (MathF.Abs(p.Rotation) > 1f || MathF.Abs(x - p.Position.X) > p.Size.X * 0.5f) continue;
            float top = p.Position.Y + p.Size.Y * 0.5f - originY;
            if (top > 0.5f) continue;
            if (float.IsNaN(best) || top > best) best = top;
        }
        return best;
    }

    /// <summary>
    /// The finish: a post at the front and one at the back of the track with a chequered banner between them,
    /// and a big chequered flag on the back post that faces the camera. One mesh, vertex-coloured.
    /// </summary>
    public static void BuildFinishGate(GameObject finish, Vector2 size, float groundY, Material material)
    {
        if (!EngineLoop.CurrentPresents) return; // only ever seen
        var m = new SceneryMesh();
        // Planted on the ground under the line when there is one, else at the bottom of the line.
        float bottom = float.IsNaN(groundY) ? -size.Y * 0.5f : groundY;
        float h = MathF.Min(size.Y * 0.5f - bottom, 5f);
        Color white = GamePalette.kWhite, ink = GamePalette.kInk;
        var box = Primitives.Box();
        var ball = Primitives.LowPolySphere(0.5f, 1);
        // The post on the camera's side is a mesh of its own: the finish close-up stands between it and the
        // chameleon and leaves it out, or it would stand across the picture from edge to edge.
        var near = new SceneryMesh();
        foreach (float z in new[] { -1.2f, 1.2f })
        {
            var post = z < 0f ? near : m;
            post.Append(box, Matrix4x4.CreateScale(0.22f, h, 0.22f) * Matrix4x4.CreateTranslation(0f, bottom + h * 0.5f, z), white);
            post.Append(ball, Matrix4x4.CreateScale(0.36f) * Matrix4x4.CreateTranslation(0f, bottom + h + 0.1f, z), GamePalette.kGold);
        }
        // Banner across the track.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 6; col++)
            {
                var c = (row + col) % 2 == 0 ? ink : white;
                m.Append(box, Matrix4x4.CreateScale(0.12f, 0.3f, 0.4f)
                              * Matrix4x4.CreateTranslation(0f, bottom + h - 0.35f - row * 0.3f, -1f + col * 0.4f), c);
            }
        // Flag on the back post, facing the camera, a little wavy.
        const int kCols = 6, kRows = 4;
        const float kCell = 0.34f;
        for (int row = 0; row < kRows; row++)
            for (int col = 0; col < kCols; col++)
            {
                var c = (row + col) % 2 == 0 ? ink : white;
                float x0 = 0.11f + col * kCell, x1 = x0 + kCell;
                float wave0 = MathF.Sin(col * 1.1f) * 0.08f, wave1 = MathF.Sin((col + 1) * 1.1f) * 0.08f;
                float y0 = bottom + h - 0.2f - (row + 1) * kCell, y1 = y0 + kCell;
                var a = new Vector3(x0, y0 + wave0, 1.2f);
                var b = new Vector3(x1, y0 + wave1, 1.2f);
                var d = new Vector3(x1, y1 + wave1, 1.2f);
                var e = new Vector3(x0, y1 + wave0, 1.2f);
                m.Quad(a, b, d, e, c, -Vector3.UnitZ);
                m.Quad(a, b, d, e, c, Vector3.UnitZ);
            }
        GatePart(finish, kFinishGateName, m.Build(kFinishGateName), material);
        GatePart(finish, kFinishGateNearPostName, near.Build(kFinishGateNearPostName), material);
    }

    public const string kFinishGateName = "FinishGate";
    /// <summary>The finish gate's post on the camera's side, which the finish close-up hides.</summary>
    public const string kFinishGateNearPostName = "FinishGateNearPost";

    private static void GatePart(GameObject finish, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { Layer = GameLayers.kDecoration };
        go.Transform.SetParent(finish.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
