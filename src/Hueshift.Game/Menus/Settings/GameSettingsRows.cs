/*
 * Builds the list of rows behind the settings screen, pairing each control with delegates that
 * read and write the live setting. Nothing is copied into a row: SettingsList polls the getters
 * every frame through Refresh and hooks the setters to the controls' change events, so a value
 * changed elsewhere shows up by itself. Refresh updates controls without notifying, which keeps
 * showing a value from writing it back. Binding rows hand their press to BindingCapture, and the
 * text rows to a SettingsTextEntry.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Input;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// The game's settings, one line each. A new setting is one more call here: the screen, its navigation and its
/// scrolling follow from the list.
/// </summary>
public static class GameSettingsRows
{
    /// <summary>
    /// Some option texts are looked up while the list is being built, so the language must be
    /// loaded first, and a list built before a language change keeps its old words. LanguageRow
    /// reloads the scene for that reason.
    /// </summary>
    public static SettingsRows Create()
    {
        var rows = new SettingsRows();
        const SettingsRows.SectionEnum audio = SettingsRows.SectionEnum.Audio;
        const SettingsRows.SectionEnum display = SettingsRows.SectionEnum.Display;
        const SettingsRows.SectionEnum controls = SettingsRows.SectionEnum.Controls;
        const SettingsRows.SectionEnum gameplay = SettingsRows.SectionEnum.Gameplay;
        const SettingsRows.SectionEnum accessibility = SettingsRows.SectionEnum.Accessibility;

        // The getters run each frame while the screen is open, so they have to stay cheap and free
        // of side effects.
        rows.Slider(audio, "Music", "SettingsMusic", () => LocalSettings.MusicVolume, v => LocalSettings.MusicVolume = v);
        rows.Slider(audio, "Sound", "SettingsSound", () => LocalSettings.SoundVolume, v => LocalSettings.SoundVolume = v);
        rows.Slider(audio, "MasterVolume", "SettingsMasterVolume", () => LocalSettings.MasterVolume, v => LocalSettings.MasterVolume = v);
        rows.Toggle(audio, "MuteOnFocusLoss", "SettingsMuteOnFocusLoss", () => LocalSettings.MuteOnFocusLoss, on => LocalSettings.MuteOnFocusLoss = on);

        // Reads the window's own state and not a stored preference, so the switch follows F11.
        rows.Toggle(display, "Fullscreen", "SettingsFullscreen", () => Screen.FullScreen, on => Screen.FullScreen = on);
        // The option index is cast straight to the enum, so the two texts must stand in the order
        // of its values.
        rows.Choice(display, "FullscreenKind", "SettingsFullscreenKind", new[] { "SettingsFullscreenBorderless", "SettingsFullscreenExclusive" },
            () => (int)LocalSettings.FullScreenKind, i => LocalSettings.FullScreenKind = (LocalSettings.FullScreenKindEnum)i);
        DisplayChoices.AddResolutionAndMonitor(rows, display);
        // The battery saver is the poor graphics quality.
        rows.Toggle(display, "BatterySaver", "SettingsBatterySaver",
            () => LocalSettings.GraphicsQuality == LocalSettings.GraphicsQualityEnum.Poor,
            on => LocalSettings.GraphicsQuality = on ? LocalSettings.GraphicsQualityEnum.Poor : LocalSettings.GraphicsQualityEnum.Good);

        rows.Toggle(display, "VSync", "SettingsVSync", () => LocalSettings.VSync, on => LocalSettings.VSync = on);
        // Labels and kFrameCapChoices are matched by index and must change together. A stored cap
        // missing from the table makes IndexOf return -1, which Max turns into 0, the "off" entry.
        rows.Choice(display, "FrameCap", "SettingsFrameCap", new[] { LocalizationText.Get("SettingsFrameCapOff"), "30", "60", "120", "144", "240" },
            () => Math.Max(0, Array.IndexOf(LocalSettings.kFrameCapChoices, LocalSettings.FrameCap)),
            i => LocalSettings.FrameCap = LocalSettings.kFrameCapChoices[i], localizeOptions: false);
        rows.Toggle(display, "PauseOnFocusLoss", "SettingsPauseOnFocusLoss", () => LocalSettings.PauseOnFocusLoss, on => LocalSettings.PauseOnFocusLoss = on);
        // Not chosen yet, the switch shows what the program picked for this machine (off on a software renderer).
        rows.Toggle(display, "AntiAliasing", "SettingsAntiAliasing", () => LocalSettings.AntiAliasing ?? Screen.AntiAliased,
            on => LocalSettings.AntiAliasing = on);
        rows.Slider(display, "RenderScale", "SettingsRenderScale", () => LocalSettings.RenderScale, v => LocalSettings.RenderScale = v,
            LocalSettings.kMinRenderScale, 1f, 0.05f);

        rows.Toggle(controls, "FlipControls", "SettingsFlipControls", () => LocalSettings.FlipControls, on => LocalSettings.FlipControls = on);
        for (int a = 0; a < InputBindings.kActionCount; a++)
        {
            // A fresh local per pass, because the lambdas below run long after the loop. Capturing
            // the loop counter would leave every row with its final value, kActionCount.
            var action = (InputBindings.ActionEnum)a;
            foreach (var device in new[] { InputBindings.DeviceEnum.Keyboard, InputBindings.DeviceEnum.Controller })
            {
                // Enum names become part of the keys: Jump on the keyboard gives the row
                // BindJumpKey and the text BindingJumpKey, so renaming an action breaks its text
                // lookup.
                string suffix = device == InputBindings.DeviceEnum.Keyboard ? "Key" : "Pad";
                // With no BindingCapture alive the press does nothing. The label is polled too, so
                // it turns into the request for a press while this row waits and back afterwards.
                rows.Button(controls, "Bind" + action + suffix, "Binding" + action + suffix, "BindingPressKey",
                    () => BindingCapture.Instance?.Begin(action, device), () => BindingCapture.LabelFor(action, device));
            }
        }
        // The binding rows need no notice of the reset, as their labels are read again on the next
        // refresh.
        rows.Button(controls, "ResetBindings", "BindingReset", "BindingResetButton", InputBindings.ResetToDefaults);

        LanguageRow.Add(rows, gameplay);
        rows.Toggle(gameplay, "ScreenRecording", "SettingsScreenRecording", () => LocalSettings.ScreenRecording, on => LocalSettings.ScreenRecording = on);
        rows.Toggle(gameplay, "SpeedrunTimer", "SettingsSpeedrunTimer", () => LocalSettings.SpeedrunTimer, on => LocalSettings.SpeedrunTimer = on);
        rows.Toggle(gameplay, "Ghost", "SettingsGhost", () => LocalSettings.Ghost, on => LocalSettings.Ghost = on);
        // Matched by index with kGameSpeedChoices, like the frame cap; an unlisted speed shows as
        // the first entry.
        rows.Choice(gameplay, "GameSpeed", "SettingsGameSpeed", new[] { "100 %", "80 %", "60 %" },
            () => Math.Max(0, Array.IndexOf(LocalSettings.kGameSpeedChoices, LocalSettings.GameSpeedPercent)),
            i => LocalSettings.GameSpeedPercent = LocalSettings.kGameSpeedChoices[i], localizeOptions: false);

        // The name on this machine's leaderboards, and where "rate now" sends the player.
        var playerName = new SettingsTextEntry(() => LocalSettings.PlayerName, v => LocalSettings.PlayerName = v, LocalSettings.kMaxPlayerNameLength);
        // The row's delegates keep the entry object alive after this method returns. SettingsList
        // drives typing each frame and cancels a half-typed text when it is destroyed.
        rows.Button(gameplay, "PlayerName", "SettingsPlayerName", "SettingsPlayerName", playerName.Press, playerName.Label);
        var reviewPage = new SettingsTextEntry(() => LocalSettings.ReviewPageAddress, v => LocalSettings.ReviewPageAddress = v, LocalSettings.kMaxReviewPageAddressLength);
        rows.Button(gameplay, "ReviewPageAddress", "SettingsReviewPageAddress", "SettingsReviewPageAddress", reviewPage.Press, reviewPage.Label);
        // The online server (docs/server.md; read at the next start, none keeps the scores on this machine), and
        // whether the ghost races its verified world record.
        var serverAddress = new SettingsTextEntry(() => LocalSettings.ServerAddressText, v => LocalSettings.ServerAddressText = v, LocalSettings.kMaxReviewPageAddressLength);
        // Shares its length limit with the review page address, so changing that constant affects
        // both.
        rows.Button(gameplay, "ServerAddress", "SettingsServerAddress", "SettingsServerAddress", serverAddress.Press, serverAddress.Label);
        rows.Toggle(gameplay, "WorldRecordGhost", "SettingsWorldRecordGhost", () => LocalSettings.WorldRecordGhost, on => LocalSettings.WorldRecordGhost = on);
        // Index and enum value are the same number here as well, so the order of the texts
        // matters.
        rows.Choice(accessibility, "ColorPalette", "SettingsColorPalette", new[] { "SettingsPaletteStandard", "SettingsPaletteContrast" },
            () => (int)LocalSettings.ColorPalette, i => LocalSettings.ColorPalette = (GameColors.PaletteEnum)i);
        rows.Toggle(accessibility, "ShakeAndFlashes", "SettingsShakeAndFlashes", () => LocalSettings.ScreenShakeAndFlashes,
            on => LocalSettings.ScreenShakeAndFlashes = on);
        return rows;
    }
}
