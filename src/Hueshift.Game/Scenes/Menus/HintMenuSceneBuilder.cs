using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Services;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "HintMenu": a card with a short looping picture of the hint and a line explaining it, and OK to go on to the level.
/// </summary>
public sealed class HintMenuSceneBuilder : ISceneBuilder
{
    private const float kCardWidth = 1240f;
    private const float kPictureHeight = 380f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kHintMenuSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var setup = new GameObject("HintMenuSetup").AddComponent<HintMenuSetup>();
        // Opened on its own (no level on the way): show the first hint as a test.
        if (HintMenuSetup.Hint == HintsManager.HintsEnum.None && string.IsNullOrEmpty(HintMenuSetup.NextSceneName))
            setup._testHint = HintsManager.HintsEnum.SpeedUpPickups;

        var screen = MenuUi.CreateScreen("HintMenu");
        var c = screen.Content;
        var centre = new Vector2(0.5f, 0.5f);
        var manager = screen.Canvas.GameObject.AddComponent<HintMenuManager>();
        manager._animator = screen.Animator;

        MenuUi.Label(c, "Title", LocalizationText.Get("HintTitle"), 84f, Color.White, new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -40f), bold: true);
        manager._speedUpPickupsHint = BuildHintCard(c, "SpeedUpPickupsHint", LocalizationText.Get("HintSpeedUpPickupsTitle"),
            LocalizationText.Get("HintSpeedUpPickupsText"),
            BuildSpeedUpPicture);
        manager._lateSolorSwitchHint = BuildHintCard(c, "LateColorSwitchHint", LocalizationText.Get("HintLateColorSwitchTitle"),
            LocalizationText.Get("HintLateColorSwitchText"),
            BuildLateSwitchPicture);

        var ok = MenuUi.Button(c, "OkButton", LocalizationText.Get("MenuOK"), new Vector2(0.5f, 0f), new Vector2(360f, 112f), new Vector2(0f, 70f),
            MenuColors.kRed, manager.OkButtonPressed, 46f);
        screen.Events.FirstSelectedGameObject = ok.GameObject;
    }

    private static GameObject BuildHintCard(RectTransform parent, string name, string title, string text, Action<RectTransform> picture)
    {
        var card = MenuUi.Card(parent, name, new Vector2(0.5f, 0.5f), new Vector2(kCardWidth, 680f), new Vector2(0f, 30f), MenuColors.kPanel, 40f);
        var rt = card.RectTransform;
        var frame = MenuUi.Card(rt, "Picture", new Vector2(0.5f, 1f), new Vector2(kCardWidth - 120f, kPictureHeight), new Vector2(0f, -60f), MenuColors.kNavy, 28f);
        picture(frame.RectTransform);
        MenuUi.Label(rt, "HintTitle", title, 52f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(kCardWidth - 120f, 70f), new Vector2(0f, 170f), bold: true);
        MenuUi.Label(rt, "HintText", text, 34f, MenuColors.kNeutral, new Vector2(0.5f, 0f), new Vector2(kCardWidth - 160f, 140f), new Vector2(0f, 30f));
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static void Platform(RectTransform parent, string name, float x, float y, float width, Color color) =>
        MenuUi.Card(parent, name, new Vector2(0.5f, 0.5f), new Vector2(width, 34f), new Vector2(x, y), color, 17f);

    private static HintPicture Chameleon(RectTransform parent, Color color, out Image body)
    {
        var rect = RectTransform.Create("Chameleon", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), Vector2.Zero);
        body = MenuUi.Circle(rect, "Body", new Vector2(0.5f, 0.5f), 64f, Vector2.Zero, color);
        MenuUi.Circle(body.RectTransform, "Eye", new Vector2(0.5f, 0.5f), 24f, new Vector2(12f, 10f), Color.White);
        MenuUi.Circle(body.RectTransform, "Pupil", new Vector2(0.5f, 0.5f), 11f, new Vector2(16f, 10f), MenuColors.kNavy);
        var picture = parent.GameObject.AddComponent<HintPicture>();
        picture._chameleon = rect;
        picture._chameleonImage = body;
        picture._startColor = color;
        picture._switchColor = color;
        return picture;
    }

    /// <summary>The chameleon runs along neutral ground, touches an arrow pickup and shoots off faster.</summary>
    private static void BuildSpeedUpPicture(RectTransform frame)
    {
        Platform(frame, "Ground", 0f, -110f, 980f, MenuColors.kNeutral);
        var pickup = RectTransform.Create("Pickup", frame).Place(new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(-60f, -40f));
        MenuUi.Circle(pickup, "Glow", new Vector2(0.5f, 0.5f), 90f, Vector2.Zero, MenuColors.kGold.WithAlpha(0.3f));
        MenuUi.Circle(pickup, "Core", new Vector2(0.5f, 0.5f), 62f, Vector2.Zero, MenuColors.kGold);
        MenuUi.Label(pickup, "Arrow", ">>", 34f, MenuColors.kNavy, new Vector2(0.5f, 0.5f), new Vector2(80f, 50f), new Vector2(2f, 0f), bold: true);
        var picture = Chameleon(frame, MenuColors.kRed, out _);
        picture._startX = -440f;
        picture._endX = 440f;
        picture._groundY = -60f;
        picture._speed = 240f;
        picture._boostX = -60f;
        picture._boostFactor = 2.6f;
        picture._pickup = pickup.GameObject;
        var trail = RectTransform.Create("SpeedLines", picture._chameleon!).Stretch();
        for (int i = 0; i < 3; i++)
            MenuUi.Card(trail, "Line" + i, new Vector2(0f, 0.5f), new Vector2(120f - i * 30f, 10f), new Vector2(-130f + i * 20f, 20f - i * 20f),
                MenuColors.kGold.WithAlpha(0.7f - i * 0.15f), 5f);
        picture._boostTrail = trail.GameObject;
        for (int i = 0; i < 3; i++)
            MenuUi.Circle(frame, "Coin" + i, new Vector2(0.5f, 0.5f), 30f, new Vector2(120f + i * 90f, 40f), MenuColors.kGold.WithAlpha(0.8f));
    }

    /// <summary>A red chameleon jumps from red ground to blue ground and turns blue only just before it lands.</summary>
    private static void BuildLateSwitchPicture(RectTransform frame)
    {
        Platform(frame, "RedGround", -280f, -110f, 420f, MenuColors.kRed);
        Platform(frame, "BlueGround", 300f, -110f, 400f, MenuColors.kBlue);
        var flash = MenuUi.Circle(frame, "SwitchFlash", new Vector2(0.5f, 0.5f), 130f, new Vector2(130f, 10f), MenuColors.kBlue.WithAlpha(0.3f));
        MenuUi.Label(flash.RectTransform, "Now", LocalizationText.Get("HintSwitchNow"), 34f, MenuColors.kNeutral, new Vector2(0.5f, 0.5f), new Vector2(300f, 50f), new Vector2(-10f, 110f), bold: true);
        var picture = Chameleon(frame, MenuColors.kRed, out _);
        picture._startX = -440f;
        picture._endX = 440f;
        picture._groundY = -60f;
        picture._speed = 300f;
        picture._jumpFromX = -90f;
        picture._jumpToX = 160f;
        picture._jumpHeight = 150f;
        picture._switchX = 110f;
        picture._startColor = MenuColors.kRed;
        picture._switchColor = MenuColors.kBlue;
        picture._switchFlash = flash.GameObject;
    }
}
