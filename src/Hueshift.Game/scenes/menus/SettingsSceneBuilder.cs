/*
 * Lays out the settings screen and wires its controls to two components on the canvas.
 * ReturnMenuManager handles Back and the ways to Help and Credits, while SettingsMenuManager fills
 * the controls from the stored settings, saves changes and runs the reset. Build creates the
 * controls first, then hands them to the manager's fields, and sets the navigation last because it
 * links controls that must already exist.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"Settings" / "SettingsController": volumes, battery saver, flip controls, recording, full screen, reset, help and credits.</summary>
public sealed class SettingsSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Both names lead to the same Build; the name only reaches CreateScreen, so the two screens
    /// have the same content.
    /// </summary>
    public IEnumerable<string> SceneNames => new[] { "Settings", "SettingsController" };

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen(sceneName);
        var c = screen.Content;
        // Made before the buttons because their handlers call it.
        var back = screen.Canvas.GameObject.AddComponent<ReturnMenuManager>();
        back._animator = screen.Animator;
        back._backSceneName = GameScenesManager.kMainMenuSceneName;
        var backButton = MenuUi.Button(c, "BackButton", LocalizationText.Get("MenuBack"), new Vector2(0f, 1f), new Vector2(220f, 84f),
            new Vector2(48f, -48f), MenuColors.kPanel, back.BackButtonPressed, 34f);
        MenuUi.Label(c, "Title", LocalizationText.Get("MenuSettings"), 80f, Color.White, new Vector2(0.5f, 1f), new Vector2(1200f, 110f), new Vector2(0f, -50f), bold: true);

        var card = MenuUi.Card(c, "Card", new Vector2(0.5f, 0.5f), new Vector2(1000f, 760f), new Vector2(0f, -50f), MenuColors.kPanel, 36f);
        var rt = card.RectTransform;
        const float w = 860f;
        // Running height of the rows: each "y -= 92f" lowers it before the row uses it, so the six
        // rows sit at -50, -142, -234, -326, -418 and -510. A row added in between moves the later
        // ones down by itself.
        float y = -50f;
        var music = MenuUi.SliderRow(rt, "Music", LocalizationText.Get("SettingsMusic"), new Vector2(0f, y), w, LocalSettings.MusicVolume);
        var sound = MenuUi.SliderRow(rt, "Sound", LocalizationText.Get("SettingsSound"), new Vector2(0f, y -= 92f), w, LocalSettings.SoundVolume);
        // The switches start as false only for the layout; SettingsMenuManager.Awake sets them to
        // the stored values without raising a change.
        var battery = MenuUi.ToggleRow(rt, "BatterySaver", LocalizationText.Get("SettingsBatterySaver"), new Vector2(0f, y -= 92f), w, false);
        var flip = MenuUi.ToggleRow(rt, "FlipControls", LocalizationText.Get("SettingsFlipControls"), new Vector2(0f, y -= 92f), w, false);
        var recording = MenuUi.ToggleRow(rt, "ScreenRecording", LocalizationText.Get("SettingsScreenRecording"), new Vector2(0f, y -= 92f), w, false);
        var fullscreen = MenuUi.ToggleRow(rt, "Fullscreen", LocalizationText.Get("SettingsFullscreen"), new Vector2(0f, y -= 92f), w, false);

        var alert = MenuUi.Alert(screen.Root, "ResetAlert", LocalizationText.Get("SettingsResetTitle"),
            LocalizationText.Get("SettingsResetText"), LocalizationText.Get("SettingsResetConfirm"), LocalizationText.Get("MenuCancel"));
        // The back component and the settings manager share this one alert.
        back._alert = alert;

        // Starts empty; SettingsMenuManager writes the "reset done" message here through the
        // HUDFadeText added below, which needs both the label and the canvas group.
        var status = MenuUi.Label(c, "Status", string.Empty, 32f, MenuColors.kGold, new Vector2(0.5f, 0f), new Vector2(900f, 50f), new Vector2(0f, 40f));
        var statusGroup = status.GameObject.AddComponent<CanvasGroup>();
        var fade = status.GameObject.AddComponent<HUDFadeText>();
        fade._text = status;
        fade._canvasGroup = statusGroup;

        // Awake skips a control whose field is null, so a new control must be assigned here before
        // Awake runs, or it will show its starting value and save nothing.
        var manager = screen.Canvas.GameObject.AddComponent<SettingsMenuManager>();
        manager._musicSlider = music;
        manager._soundSlider = sound;
        manager._batterySaverToggle = battery;
        manager._flipControlsToggle = flip;
        manager._screenRecordingToggle = recording;
        manager._fullscreenToggle = fullscreen;
        manager._resetAlert = alert;
        manager._statusText = fade;

        var bottom = new Vector2(0.5f, 0f);
        // Opens the confirmation alert only; the progress is cleared by the action the manager
        // gives to the alert's main button.
        var reset = MenuUi.Button(rt, "ResetButton", LocalizationText.Get("SettingsResetProgress"), bottom, new Vector2(300f, 84f),
            new Vector2(-300f, 40f), MenuColors.kRed, manager.ResetProgressButtonPressed, 32f);
        var help = MenuUi.Button(rt, "HelpButton", LocalizationText.Get("MenuHelp"), bottom, new Vector2(260f, 84f),
            new Vector2(0f, 40f), MenuColors.kBlue, () => back.GoTo(GameScenesManager.kHelpSceneName), 34f);
        var credits = MenuUi.Button(rt, "CreditsButton", LocalizationText.Get("MenuCredits"), bottom, new Vector2(260f, 84f),
            new Vector2(300f, 40f), MenuColors.kPanelHigh, () => back.GoTo(GameScenesManager.kCreditsSceneName), 34f);

        // Up and down walk the rows in order (the switches sit further right than the sliders, so the nearest
        // control straight below is not always the next row); the last row leads to Help, not to Reset.
        Selectable[] rows = { music, sound, battery, flip, recording, fullscreen };
        for (int i = 0; i < rows.Length; i++)
        {
            // The ends of the list leave it: up from music (i = 0) goes to the Back button, down
            // from fullscreen (i = 5) goes to Help. In between, sound (i = 1) links to music and
            // battery.
            rows[i].Navigation = new Navigation
            {
                Mode = Navigation.ModeEnum.Explicit,
                SelectOnUp = i > 0 ? rows[i - 1] : backButton,
                SelectOnDown = i < rows.Length - 1 ? rows[i + 1] : help,
                FallBackToAutomatic = true,
            };
        }
        // The three bottom buttons stand side by side, so up from any of them returns to the last
        // row. A new last row must replace fullscreen here too.
        foreach (var b in new Selectable[] { reset, help, credits })
            b.Navigation = new Navigation { Mode = Navigation.ModeEnum.Explicit, SelectOnUp = fullscreen, FallBackToAutomatic = true };
        _ = backButton;
        screen.Events.FirstSelectedGameObject = music.GameObject;
    }
}
