using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// A small 3D stage behind a menu: a slab of ground floating on a pool of the world's water, in front of a disc of
/// its sky with the sun or moon, a palm, a jungle tree or a dead tree with a pumpkin by the world, and the
/// chameleon trotting on it, turning red or blue now and then. It is drawn by its own camera, which clears the
/// window in the menus' navy, so the menu's background image stays off. Placed in the canvas's units from the
/// window's centre: the camera's field of view is vertical and the canvas matches the height, so the stage keeps
/// its place beside the buttons at every window shape.
/// </summary>
public static class MenuStage
{
    private const float kCameraDistance = 10f;
    private const float kFieldOfView = 30f;
    private const float kScale = 1f;
    private const int kLayer = GameLayers.kDecoration;

    /// <summary>World units per canvas unit at the stage's depth (the canvas is 1080 units tall).</summary>
    public static float WorldPerCanvasUnit => kCameraDistance * MathF.Tan(kFieldOfView * 0.5f * Mathf.kDeg2Rad) / 540f;

    /// <summary>The world whose look the stage takes: the one last played.</summary>
    public static LevelData.EnvironmentEnum CurrentEnvironment()
    {
        var data = GameDataManager.Instance;
        return MenuArt.EnvironmentOfWorld(data != null ? data.LastPlayedWorldNumForCurrentPlayer : 0);
    }

    /// <summary>Builds the camera, the light and the stage, the stage's feet at <paramref name="canvasPosition"/>.</summary>
    public static DecorativeChameleon Build(Vector2 canvasPosition, LevelData.EnvironmentEnum environment)
    {
        var theme = ThemeOf(environment);

        BuildCameraAndLight(theme);

        var root = new GameObject("MenuStage") { Layer = kLayer };
        root.Transform.Position = new Vector3(canvasPosition * WorldPerCanvasUnit, 0f);
        root.Transform.LocalScale = new Vector3(kScale, kScale, kScale);

        // The sky behind: a disc in the horizon's colour, the sun or moon in its upper right.
        var sky = new Material(Material.kUnlitShader, theme.Horizon) { Name = "StageSky" };
        Piece(root, "Sky", LevelMeshes.Prism(LevelMeshes.Circle(0.86f, 40), 0.02f, "StageSky"), sky, new Vector3(-0.05f, 0.7f, 1.4f));
        var disc = new Material(Material.kUnlitShader, theme.SkyDisc) { Name = "StageSun" };
        Piece(root, "Sun", LevelMeshes.Prism(LevelMeshes.Circle(0.16f, 20), 0.02f, "StageSun"), disc, new Vector3(0.34f, 1.1f, 1.36f));

        // The water the island floats on, then the slab of ground.
        var water = GamePalette.Lit("StageWater", theme.Water);
        water.Emission = theme.WaterSky * 0.25f;
        Piece(root, "Water", Primitives.LowPolySphere(0.5f, 1), water, new Vector3(0f, -0.3f, 0.1f), scale: new Vector3(1.75f, 0.12f, 1f));
        var ground = GamePalette.Lit("StageGround", GamePalette.kNeutral);
        Piece(root, "Slab", PlatformMeshBuilder.Slab(LevelMeshes.BoxOutline(new Vector2(1.6f, 0.3f)), 0.8f, "StageSlab"), ground,
            new Vector3(0f, -0.15f, 0.1f));

        BuildProp(root, environment, theme);

        var parts = Chameleon(root, new Vector3(-0.1f, 0f, -0.05f), 28f, ChameleonColor.Red, out var color);
        var chameleon = parts.Character.Transform.Parent!.GameObject.AddComponent<DecorativeChameleon>();
        chameleon._playerColor = color;
        chameleon._anims = parts.Anims;
        return chameleon;
    }

    /// <summary>World units per canvas unit at <paramref name="z"/> (further back, one canvas unit covers more of the world).</summary>
    public static float WorldPerCanvasUnitAt(float z) => (kCameraDistance + z) * MathF.Tan(kFieldOfView * 0.5f * Mathf.kDeg2Rad) / 540f;

    /// <summary>
    /// The game's chameleon model, without a body, standing at <paramref name="localPosition"/> of <paramref name="parent"/>
    /// and turned <paramref name="yaw"/> degrees towards the viewer; its holder carries the colour.
    /// </summary>
    public static ChameleonModel.Parts Chameleon(GameObject parent, Vector3 localPosition, float yaw, ChameleonColor start, out PlayerColor color)
    {
        var palette = new GamePalette(LocalSettings.ColorPalette);
        var holder = new GameObject("Chameleon") { Layer = kLayer };
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = localPosition;
        holder.Transform.LocalRotation = Mathf.Euler(0f, yaw, 0f);
        color = holder.AddComponent<PlayerColor>();
        color._currentColor = start;
        var parts = ChameleonModel.Build(holder, kLayer, color, null, null, null, null, palette.Red, palette.Blue);
        return parts;
    }

    public static EnvironmentTheme ThemeOf(LevelData.EnvironmentEnum environment) => EnvironmentThemes.For(environment switch
    {
        LevelData.EnvironmentEnum.Jungle => EnvironmentManager.EnvironmentTypeEnum.Jungle,
        LevelData.EnvironmentEnum.Halloween => EnvironmentManager.EnvironmentTypeEnum.Halloween,
        _ => EnvironmentManager.EnvironmentTypeEnum.Ocean,
    });

    /// <summary>The camera that draws a menu's 3D stage (clearing the window in the menus' navy) and the light of <paramref name="theme"/>.</summary>
    public static Camera BuildCameraAndLight(EnvironmentTheme theme)
    {
        var cameraGO = new GameObject("MenuStageCamera") { Tag = Camera.kMainCameraTag };
        cameraGO.Transform.Position = new Vector3(0f, 0f, -kCameraDistance);
        var camera = cameraGO.AddComponent<Camera>();
        camera.FieldOfView = kFieldOfView;
        camera.NearClip = 5f;
        camera.FarClip = 20f;
        camera.BackgroundColor = MenuColors.kNavy;

        var lightGO = new GameObject("MenuStageLight");
        lightGO.Transform.Rotation = Mathf.Euler(50f, -30f, 0f);
        var light = lightGO.AddComponent<DirectionalLight>();
        light.Color = theme.SunColor;
        light.Intensity = 0.85f;
        light.Ambient = theme.Ambient;

        return camera;
    }

    private static void BuildProp(GameObject root, LevelData.EnvironmentEnum environment, EnvironmentTheme theme)
    {
        var trunk = GamePalette.Lit("StageTrunk", theme.Trunk);
        var leaves = GamePalette.Lit("StageLeaves", theme.Foliage);
        var post = Primitives.Cylinder(0.045f, 1f, 6);
        var x = new Vector3(0.55f, 0f, 0.3f);
        switch (environment)
        {
            case LevelData.EnvironmentEnum.Jungle:
                Piece(root, "Trunk", post, trunk, x + new Vector3(0f, 0.4f, 0f), scale: new Vector3(1.4f, 0.8f, 1.4f));
                var crown = Primitives.LowPolySphere(0.5f, 1);
                Piece(root, "Crown0", crown, leaves, x + new Vector3(0f, 0.95f, 0f), scale: new Vector3(0.6f, 0.5f, 0.5f));
                Piece(root, "Crown1", crown, leaves, x + new Vector3(-0.18f, 0.78f, -0.05f), scale: new Vector3(0.4f, 0.34f, 0.36f));
                Piece(root, "Crown2", crown, leaves, x + new Vector3(0.2f, 0.8f, 0.02f), scale: new Vector3(0.42f, 0.36f, 0.38f));
                break;
            case LevelData.EnvironmentEnum.Halloween:
                Piece(root, "Trunk", post, trunk, x + new Vector3(0f, 0.38f, 0f), scale: new Vector3(1.2f, 0.76f, 1.2f));
                Piece(root, "BranchLeft", post, trunk, x + new Vector3(-0.12f, 0.72f, 0f), new Vector3(0f, 0f, 50f), new Vector3(0.8f, 0.36f, 0.8f));
                Piece(root, "BranchRight", post, trunk, x + new Vector3(0.1f, 0.6f, 0f), new Vector3(0f, 0f, -45f), new Vector3(0.7f, 0.3f, 0.7f));
                var pumpkin = GamePalette.Lit("StagePumpkin", GamePalette.Hex("#E8782A"));
                pumpkin.Emission = GamePalette.Hex("#E8782A") * 0.2f;
                Piece(root, "Pumpkin", Primitives.LowPolySphere(0.5f, 1), pumpkin, new Vector3(0.45f, 0.1f, -0.12f), scale: new Vector3(0.26f, 0.2f, 0.26f));
                Piece(root, "Stem", post, leaves, new Vector3(0.45f, 0.22f, -0.12f), scale: new Vector3(0.6f, 0.06f, 0.6f));
                break;
            default:
                Piece(root, "Trunk", post, trunk, x + new Vector3(-0.06f, 0.42f, 0f), new Vector3(0f, 0f, 8f), new Vector3(1.3f, 0.86f, 1.3f));
                // Six fronds round the top, each leaning out and drooping, their inner ends meeting at the crown.
                var frond = Primitives.Box(Vector3.One);
                Vector3 top = x + new Vector3(-0.12f, 0.86f, 0f);
                const float kLength = 0.4f, kDroop = 28f;
                for (int i = 0; i < 6; i++)
                {
                    float yaw = i * 60f + 15f;
                    float y = yaw * Mathf.kDeg2Rad, d = kDroop * Mathf.kDeg2Rad;
                    var along = new Vector3(MathF.Cos(d) * MathF.Cos(y), -MathF.Sin(d), -MathF.Cos(d) * MathF.Sin(y));
                    Piece(root, "Frond" + i, frond, leaves, top + along * (kLength * 0.5f), new Vector3(0f, yaw, -kDroop), new Vector3(kLength, 0.03f, 0.12f));
                }
                break;
        }
    }

    private static void Piece(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        LevelMeshes.Visual(root, name, mesh, material, position, euler, scale);
}
