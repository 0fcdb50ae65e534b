/*
 * Builds the two help scenes and the credits on one shared frame: a menu screen, a
 * ReturnMenuManager that handles leaving, and a Back button. Build then picks the body by scene
 * name, and the help body also gets a component that fits it to narrow windows. All texts are
 * looked up while the scene is built, so a page shows the language and bindings of that moment.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"Help" / "HelpAlternative" (the controls for mouse, keyboard and controller) and "Credits".</summary>
public sealed class TextPageSceneBuilder : ISceneBuilder
{
    // The help page's three 500-wide cards 540 apart, with 48 at each side.
    private const float kHelpWidth = 2f * 540f + 500f + 2f * 48f;

    /// <summary>
    /// The catalog registers Build once for each of these names. A name added here without its own
    /// branch in Build shows the help page.
    /// </summary>
    public IEnumerable<string> SceneNames => new[]
    {
        GameScenesManager.kHelpKeyboardSceneName, GameScenesManager.kHelpControllerSceneName, GameScenesManager.kCreditsSceneName,
    };

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen(sceneName);
        var manager = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        manager._animator = screen.Animator;
        // The return scene is read once, here, so whoever opens this page must set ReturnSceneName
        // before the scene is built. When it is null, Back leads to the settings.
        manager._backSceneName = ReturnMenuManager.ReturnSceneName ?? GameScenesManager.kSettingsSceneName;
        var c = screen.Content;
        var back = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, manager.BackButtonPressed, 34f);
        // Back is the page's only button, so keyboard and controller users need it selected from
        // the start.
        screen.Events.FirstSelectedGameObject = back.GameObject;

        // Only the credits name is tested; both help names take the other branch and get the same
        // page.
        if (sceneName == GameScenesManager.kCreditsSceneName) BuildCredits(c);
        else
        {
            // The three cards are wider than a 4:3 window (1440 canvas units): there the page shrinks to fit them.
            var fit = c.GameObject.AddComponent<FitToCanvasWidth>();
            fit._canvas = screen.Canvas;
            // The design width is 2 * 540 + 500 + 2 * 48 = 1676 units. If the cards or their
            // spacing change, the constant must follow, or the fit works from the wrong width.
            fit._designWidth = kHelpWidth;
            BuildHelp(c);
        }
    }

    private static void BuildHelp(RectTransform c)
    {
        var top = new Vector2(0.5f, 1f);
        MenuUi.Label(c, "Title", LocalizationText.Get("HelpTitle"), 80f, Color.White, top, new Vector2(1400f, 110f), new Vector2(0f, -60f), bold: true);
        MenuUi.Label(c, "Goal", LocalizationText.Get("HelpGoal"), 36f, MenuColors.kNeutral, top, new Vector2(1400f, 100f), new Vector2(0f, -180f));
        // These three arrays run in parallel: index i picks the title, the text and the colour of
        // one card, so they must keep the same order and length, and the loop bound must match.
        string[] titles = { "HelpMouse", "HelpKeyboard", "HelpController" };
        string[] texts = { "HelpMouseText", "HelpKeyboardText", "HelpControllerText" };
        var colors = new[] { MenuColors.kRed, MenuColors.kBlue, MenuColors.kGold };
        for (int i = 0; i < 3; i++)
        {
            // The factor i - 1 puts the cards at x = -540, 0 and 540, which leaves 40 between
            // 500-wide cards. The title key doubles as the card's object name.
            var card = MenuUi.Card(c, titles[i], new Vector2(0.5f, 0.5f), new Vector2(500f, 520f), new Vector2((i - 1) * 540f, -90f), MenuColors.kPanel, 32f);
            var rt = card.RectTransform;
            MenuUi.Card(rt, "Stripe", new Vector2(0.5f, 1f), new Vector2(500f, 14f), Vector2.Zero, colors[i], 7f);
            MenuUi.Label(rt, "Heading", LocalizationText.Get(titles[i]), 46f, colors[i], new Vector2(0.5f, 1f), new Vector2(440f, 80f), new Vector2(0f, -40f), bold: true);
            // The translation is fetched first and then filled in by BindingText, so the control
            // names have to be marked in the translated text itself. The label gets the finished
            // string.
            MenuUi.Label(rt, "Text", Input.BindingText.Fill(LocalizationText.Get(texts[i])), 32f, MenuColors.kNeutral, new Vector2(0.5f, 1f), new Vector2(420f, 360f), new Vector2(0f, -130f), Text.AlignmentEnum.UpperLeft);
        }
    }

    private static void BuildCredits(RectTransform c)
    {
        MenuUi.Label(c, "Title", LocalizationText.Get("CreditsTitle"), 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(1400f, 110f), new Vector2(0f, -60f), bold: true);
        // The lower part of the page is stacked by hand around the centre. This card ends at -60 -
        // 320 = -380, the component list spans -384 to -468 and the version line -476 to -508.
        // Making the card taller or adding a line to the list means moving what lies below.
        var card = MenuUi.Card(c, "Card", new Vector2(0.5f, 0.5f), new Vector2(900f, 640f), new Vector2(0f, -60f), MenuColors.kPanel, 36f);
        MenuUi.Card(card.RectTransform, "Stripe", new Vector2(0.5f, 1f), new Vector2(900f, 14f), Vector2.Zero, MenuColors.kRed, 7f);
        MenuUi.FillLabel(card.RectTransform, "Text", LocalizationText.Get("CreditsText"), 40f, MenuColors.kNeutral, inset: 50f);
        // What a release redistributes, by name (their licences are in THIRD-PARTY-NOTICES.md beside the game).
        MenuUi.Label(c, "Components", kRedistributedComponents, 22f, MenuColors.kNeutral, new Vector2(0.5f, 0.5f), new Vector2(1380f, 84f), new Vector2(0f, -426f));
        // The version is placed on the page and not in the card, below the component list.
        MenuUi.Label(c, "Version", GameVersion.Line, 24f, MenuColors.kNeutral, new Vector2(0.5f, 0.5f), new Vector2(600f, 32f), new Vector2(0f, -492f));
    }

    /// <summary>The components listed in THIRD-PARTY-NOTICES.md; names, so not translated.</summary>
    public const string kRedistributedComponents =
        "raylib, GLFW, Raylib-cs, Aether.Physics2D, System.Formats.Nrbf, .NET, DejaVu fonts: THIRD-PARTY-NOTICES.md\n"
        + "in raylib: miniaudio, dr_wav, dr_mp3, stb_vorbis, stb_image, stb_image_write, stb_image_resize2, stb_perlin,\n"
        + "stb_truetype, stb_rect_pack, sdefl, sinfl, msf_gif, jar_mod, jar_xm, cgltf, tinyobj_loader_c, par_shapes, m3d, vox_loader, qoi, qoa, glad";
}
