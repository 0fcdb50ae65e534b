using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// "MainMenu": the title, Play, then settings, help and credits, and Quit on the desktop, beside a small stage of
/// the current world where the chameleon trots and changes colour. "MainMenuPlain" is the same menu without the
/// stage, the baseline the bench compares the menu's and the levels' frame costs with.
/// </summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    /// <summary>Where the stage's ground stands, in canvas units from the centre: left of the buttons, which are 520 wide.</summary>
    public static readonly Vector2 kStagePosition = new(-485f, -230f);

    public IEnumerable<string> SceneNames
    {
        get
        {
            yield return GameScenesManager.kMainMenuSceneName;
            yield return GameScenesManager.kMainMenuPlainSceneName;
        }
    }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("MainMenu");
        if (sceneName != GameScenesManager.kMainMenuPlainSceneName)
        {
            MenuStage.Build(kStagePosition, MenuStage.CurrentEnvironment());
            // The stage's camera clears the window in the same navy; the glows stay over it.
            screen.Root.Transform.Find("Background")!.GameObject.SetActive(false);
        }
        var manager = screen.Canvas.GameObject.AddComponent<MainMenuManager>();
        manager._animator = screen.Animator;
        manager._eventSystem = screen.Events;
        var c = screen.Content;
        var centre = new Vector2(0.5f, 0.5f);

        // The intro's logo, smaller, above the buttons.
        MenuArt.FullLogo(c, new Vector2(0f, 300f), 0.8f);
        MenuUi.Label(c, "Subtitle", LocalizationText.Get("IntroSubtitle"), 36f, MenuColors.kMuted,
            centre, new Vector2(1200f, 50f), new Vector2(0f, 95f));

        var play = MenuUi.Button(c, "PlayButton", LocalizationText.Get("MenuPlay"), centre, new Vector2(520f, 120f),
            new Vector2(0f, -40f), MenuColors.kRed, manager.PlayButtonPressed, 56f);
        float y = -190f;
        var settings = MenuUi.Button(c, "SettingsButton", LocalizationText.Get("MenuSettings"), centre, new Vector2(520f, 92f),
            new Vector2(0f, y), MenuColors.kPanel, manager.SettingsButtonPressed);
        var help = MenuUi.Button(c, "HelpButton", LocalizationText.Get("MenuHelp"), centre, new Vector2(250f, 92f),
            new Vector2(-135f, y - 115f), MenuColors.kPanel, manager.HelpButtonPressed);
        var credits = MenuUi.Button(c, "CreditsButton", LocalizationText.Get("MenuCredits"), centre, new Vector2(250f, 92f),
            new Vector2(135f, y - 115f), MenuColors.kPanel, manager.CreditsButtonPressed);
        // The level editor: its own entry beside Quit, off the column of the game's menus.
        MenuUi.Button(c, "CreateButton", LocalizationText.Get("MenuCreate"), new Vector2(1f, 0f), new Vector2(240f, 80f),
            new Vector2(-272f, 48f), MenuColors.kPanelHigh, manager.CreateButtonPressed, 34f);
        MenuUi.Button(c, "QuitButton", LocalizationText.Get("MenuQuit"), new Vector2(1f, 0f), new Vector2(200f, 80f),
            new Vector2(-48f, 48f), MenuColors.kPanelHigh, manager.QuitButtonPressed, 34f);
        _ = settings; _ = help; _ = credits;
        screen.Events.FirstSelectedGameObject = play.GameObject;
        // A player who presses Enter once on the title screen means Play.
        screen.Events.SubmitOnFirstPress = true;
    }
}
