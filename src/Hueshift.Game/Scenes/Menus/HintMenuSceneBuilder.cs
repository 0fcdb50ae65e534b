using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "HintMenu": a short looping picture of the hint, played by the game's own chameleon, platforms and pickups on a
/// small 3D stage, a card under it with a line explaining it, and OK to go on to the level.
/// </summary>
public sealed class HintMenuSceneBuilder : ISceneBuilder
{
    private const float kCardWidth = 1240f;
    private const float kCardHeight = 680f;
    private const float kCardY = 30f;
    private const float kPictureWidth = 1120f;
    private const float kPictureHeight = 380f;
    private const float kTextPanelHeight = 230f;
    /// <summary>The picture's centre in canvas units from the window's centre: the top of the card, under its edge.</summary>
    private static readonly Vector2 kPictureCentre = new(0f, kCardY + kCardHeight * 0.5f - 60f - kPictureHeight * 0.5f);
    /// <summary>The top of the ground in the picture, in the stage's units from the picture's centre.</summary>
    private const float kGroundY = -0.45f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kHintMenuSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var setup = new GameObject("HintMenuSetup").AddComponent<HintMenuSetup>();
        // Opened on its own (no level on the way): show the first hint as a test.
        if (HintMenuSetup.Hint == HintsManager.HintsEnum.None && string.IsNullOrEmpty(HintMenuSetup.NextSceneName))
            setup._testHint = HintsManager.HintsEnum.SpeedUpPickups;

        var screen = MenuUi.CreateScreen("HintMenu");
        // The pictures' camera clears the window in the menus' navy.
        screen.Root.Transform.Find("Background")!.GameObject.SetActive(false);
        MenuStage.BuildCameraAndLight(EnvironmentThemes.Ocean);
        var palette = new GamePalette(LocalSettings.ColorPalette);
        var c = screen.Content;
        var centre = new Vector2(0.5f, 0.5f);
        var manager = screen.Canvas.GameObject.AddComponent<HintMenuManager>();
        manager._animator = screen.Animator;

        MenuUi.Label(c, "Title", LocalizationText.Get("HintTitle"), 84f, Color.White, new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -40f), bold: true);
        manager._speedUpPickupsHint = BuildHintCard(c, "SpeedUpPickupsHint", LocalizationText.Get("HintSpeedUpPickupsTitle"),
            LocalizationText.Get("HintSpeedUpPickupsText"),
            (card, stage) => BuildSpeedUpPicture(stage, palette));
        manager._lateSolorSwitchHint = BuildHintCard(c, "LateColorSwitchHint", LocalizationText.Get("HintLateColorSwitchTitle"),
            LocalizationText.Get("HintLateColorSwitchText"),
            (card, stage) => BuildLateSwitchPicture(card, stage, palette));

        var ok = MenuUi.Button(c, "OkButton", LocalizationText.Get("MenuOK"), new Vector2(0.5f, 0f), new Vector2(360f, 112f), new Vector2(0f, 70f),
            MenuColors.kRed, manager.OkButtonPressed, 46f);
        screen.Events.FirstSelectedGameObject = ok.GameObject;
    }

    /// <summary>
    /// A hint card: the 3D picture at its top (a stage of its own, shown and hidden with the card) and a panel
    /// with the hint's title and text under it. The card's own rectangle is not filled, so the picture shows.
    /// </summary>
    private static GameObject BuildHintCard(RectTransform parent, string name, string title, string text, Action<RectTransform, GameObject> picture)
    {
        var rt = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(kCardWidth, kCardHeight), new Vector2(0f, kCardY));
        var panel = MenuUi.Card(rt, "TextPanel", new Vector2(0.5f, 0f), new Vector2(kCardWidth, kTextPanelHeight), Vector2.Zero,
            MenuColors.kPanel, 40f);
        _ = panel;
        MenuUi.Label(rt, "HintTitle", title, 52f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(kCardWidth - 120f, 70f), new Vector2(0f, 150f), bold: true);
        MenuUi.Label(rt, "HintText", text, 34f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(kCardWidth - 160f, 140f), new Vector2(0f, 12f));

        var stage = new GameObject(name + "Picture") { Layer = GameLayers.kDecoration };
        stage.Transform.Position = new Vector3(kPictureCentre * MenuStage.WorldPerCanvasUnit, 0f);
        BuildBackdrop(stage);
        picture(rt, stage);
        rt.GameObject.AddComponent<HintStage>()._stage = stage;
        stage.SetActive(false);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>The picture's sky and sea, behind the stage, filling the picture's rectangle exactly at their depth.</summary>
    private static void BuildBackdrop(GameObject stage)
    {
        const float kDepth = 1.5f;
        float scale = MenuStage.WorldPerCanvasUnitAt(kDepth);
        // The stage's origin is at the picture's centre at depth 0; further back the same rectangle sits a little higher.
        float centreY = kPictureCentre.Y * (scale - MenuStage.WorldPerCanvasUnit);
        var theme = EnvironmentThemes.Ocean;
        var sky = new Material(Material.kUnlitShader, theme.Horizon) { Name = "HintSky" };
        LevelMeshes.Visual(stage, "Sky", Primitives.Box(new Vector3(kPictureWidth * scale, kPictureHeight * scale, 0.01f)), sky,
            new Vector3(0f, centreY, kDepth));
        var sea = new Material(Material.kUnlitShader, theme.WaterSky) { Name = "HintSea" };
        float seaHeight = kPictureHeight * 0.42f * scale;
        LevelMeshes.Visual(stage, "Sea", Primitives.Box(new Vector3(kPictureWidth * scale, seaHeight, 0.01f)), sea,
            new Vector3(0f, centreY - kPictureHeight * scale * 0.5f + seaHeight * 0.5f, kDepth - 0.02f));
        var sun = new Material(Material.kUnlitShader, theme.SkyDisc) { Name = "HintSun" };
        LevelMeshes.Visual(stage, "Sun", LevelMeshes.Prism(LevelMeshes.Circle(0.22f, 20), 0.01f, "HintSun"), sun,
            new Vector3(kPictureWidth * scale * 0.36f, centreY + kPictureHeight * scale * 0.22f, kDepth - 0.03f));
    }

    /// <summary>A platform of the game's own look, its top at the ground's height, from x <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Slab(GameObject stage, string name, float from, float to, Material material) =>
        LevelMeshes.Visual(stage, name, PlatformMeshBuilder.Slab(LevelMeshes.BoxOutline(new Vector2(to - from, 0.3f)), 0.8f, name), material,
            new Vector3((from + to) * 0.5f, kGroundY - 0.15f, 0f));

    private static HintRun Runner(GameObject stage, float startX, ChameleonColor color)
    {
        var parts = MenuStage.Chameleon(stage, new Vector3(startX, kGroundY, 0f), 0f, color, out var playerColor);
        var run = parts.Character.Transform.Parent!.GameObject.AddComponent<HintRun>();
        run._playerColor = playerColor;
        run._anims = parts.Anims;
        run._startColor = color;
        run._groundY = kGroundY;
        return run;
    }

    /// <summary>The chameleon trots along neutral ground, takes a speed-up bolt and skates off faster, taking the coins after it.</summary>
    private static void BuildSpeedUpPicture(GameObject stage, GamePalette palette)
    {
        Slab(stage, "Ground", -2.6f, 2.6f, palette.Neutral);
        var bolt = new GameObject("Bolt") { Layer = GameLayers.kDecoration };
        bolt.Transform.SetParent(stage.Transform, worldPositionStays: false);
        bolt.Transform.LocalPosition = new Vector3(-0.6f, kGroundY + 0.5f, 0f);
        LevelSceneBuilder.BoltLook(bolt, palette.Gold, 1, palette, 0f);
        var run = Runner(stage, -2.3f, ChameleonColor.Red);
        run._endX = 2.05f;
        run._boostX = -0.75f;
        run._bolt = bolt;
        var coins = new GameObject[3];
        var xs = new float[3];
        for (int i = 0; i < 3; i++)
        {
            xs[i] = 0.45f + i * 0.6f;
            coins[i] = new GameObject("Coin" + i) { Layer = GameLayers.kDecoration };
            coins[i].Transform.SetParent(stage.Transform, worldPositionStays: false);
            coins[i].Transform.LocalPosition = new Vector3(xs[i], kGroundY + 0.45f, 0f);
            LevelSceneBuilder.CoinLook(coins[i], palette, i * 0.7f);
        }
        run._coins = coins;
        // Taken when the chameleon's head reaches them.
        run._coinXs = new[] { xs[0] - 0.3f, xs[1] - 0.3f, xs[2] - 0.3f };
    }

    /// <summary>A red chameleon jumps from red ground towards blue ground and turns blue only just before it lands.</summary>
    private static void BuildLateSwitchPicture(RectTransform card, GameObject stage, GamePalette palette)
    {
        Slab(stage, "RedGround", -2.6f, -0.55f, palette.Red);
        Slab(stage, "BlueGround", 0.85f, 2.6f, palette.Blue);
        var run = Runner(stage, -2.3f, ChameleonColor.Red);
        run._endX = 2.05f;
        run._speed = 1.8f;
        run._jumpFromX = -0.75f;
        run._jumpToX = 1.15f;
        run._jumpHeight = 0.55f;
        run._switchX = 0.85f;
        // "Now!" over the place where the colour changes, in the card's own units.
        float x = run._switchX / MenuStage.WorldPerCanvasUnit;
        float y = kPictureCentre.Y - kCardY + (kGroundY + 0.85f) / MenuStage.WorldPerCanvasUnit;
        var cue = MenuUi.Label(card, "Now", LocalizationText.Get("HintSwitchNow"), 40f, MenuColors.kNavy, new Vector2(0.5f, 0.5f),
            new Vector2(320f, 56f), new Vector2(x, y), bold: true);
        run._switchCue = cue.GameObject;
    }
}
