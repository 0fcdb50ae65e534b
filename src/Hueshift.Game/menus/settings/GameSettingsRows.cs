/*
 * Builds the list of settings rows, each made of a key, a label key and a pair of delegates that
 * read and write one value. Create makes a new SettingsRows on each call and fills it from audio
 * to accessibility, keeping no state of its own. The values stay in LocalSettings, or in Screen
 * for the full screen switch, and the delegates reach them when a row is read or changed.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// The game's settings, one line each. A new setting is one more call here: the screen, its navigation and its
/// scrolling follow from the list.
/// </summary>
public static class GameSettingsRows
{
    public static SettingsRows Create()
    {
        var rows = new SettingsRows();
        const SettingsRows.SectionEnum audio = SettingsRows.SectionEnum.Audio;
        const SettingsRows.SectionEnum display = SettingsRows.SectionEnum.Display;
        const SettingsRows.SectionEnum controls = SettingsRows.SectionEnum.Controls;
        const SettingsRows.SectionEnum gameplay = SettingsRows.SectionEnum.Gameplay;
        const SettingsRows.SectionEnum accessibility = SettingsRows.SectionEnum.Accessibility;

        // The getter is a lambda, so the row reads the volume at the moment it asks, not a copy
        // taken while the list was built.
        rows.Slider(audio, "Music", "SettingsMusic", () => LocalSettings.MusicVolume, v => LocalSettings.MusicVolume = v);
        rows.Slider(audio, "Sound", "SettingsSound", () => LocalSettings.SoundVolume, v => LocalSettings.SoundVolume = v);

        rows.Toggle(display, "Fullscreen", "SettingsFullscreen", () => Screen.FullScreen, on => Screen.FullScreen = on);
        // The battery saver is the poor graphics quality.
        rows.Toggle(display, "BatterySaver", "SettingsBatterySaver",
            () => LocalSettings.GraphicsQuality == LocalSettings.GraphicsQualityEnum.Poor,
            on => LocalSettings.GraphicsQuality = on ? LocalSettings.GraphicsQualityEnum.Poor : LocalSettings.GraphicsQualityEnum.Good);

        rows.Toggle(controls, "FlipControls", "SettingsFlipControls", () => LocalSettings.FlipControls, on => LocalSettings.FlipControls = on);

        LanguageRow.Add(rows, gameplay);
        rows.Toggle(gameplay, "ScreenRecording", "SettingsScreenRecording", () => LocalSettings.ScreenRecording, on => LocalSettings.ScreenRecording = on);

        // The name on this machine's leaderboards, and where "rate now" sends the player.
        var playerName = new SettingsTextEntry(() => LocalSettings.PlayerName, v => LocalSettings.PlayerName = v, LocalSettings.kMaxPlayerNameLength);
        // Press and Label belong to the same SettingsTextEntry, so the button's action and its
        // shown text share one state; the delegates keep that entry alive after Create returns.
        rows.Button(gameplay, "PlayerName", "SettingsPlayerName", "SettingsPlayerName", playerName.Press, playerName.Label);
        var reviewPage = new SettingsTextEntry(() => LocalSettings.ReviewPageAddress, v => LocalSettings.ReviewPageAddress = v, LocalSettings.kMaxReviewPageAddressLength);
        rows.Button(gameplay, "ReviewPageAddress", "SettingsReviewPageAddress", "SettingsReviewPageAddress", reviewPage.Press, reviewPage.Label);
        // The choice's index is cast straight to the enum, so the labels must stand in the order
        // of the enum's numbers: index 1, "SettingsPaletteContrast", is stored as
        // (ColorPaletteEnum)1.
        rows.Choice(accessibility, "ColorPalette", "SettingsColorPalette", new[] { "SettingsPaletteStandard", "SettingsPaletteContrast" },
            () => (int)LocalSettings.ColorPalette, i => LocalSettings.ColorPalette = (LocalSettings.ColorPaletteEnum)i);
        rows.Toggle(accessibility, "ShakeAndFlashes", "SettingsShakeAndFlashes", () => LocalSettings.ScreenShakeAndFlashes,
            on => LocalSettings.ScreenShakeAndFlashes = on);
        return rows;
    }
}
