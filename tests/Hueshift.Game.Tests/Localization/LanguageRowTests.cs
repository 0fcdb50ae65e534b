/*
 * Drives the settings screen's language row through a simulated keyboard or gamepad and reads the
 * result back from the live scene. Each step of the row reloads the settings scene, so the tests
 * wait for "Settings" again before they look up any text or control. The picked language is
 * process-wide state, held in LanguageSetting and LocalizationManager, and must be put back
 * between tests.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Localization;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Localization;

/// <summary>The language row of the real settings screen, driven by keys and pad.</summary>
public sealed class LanguageRowTests : IDisposable
{
    /// <summary>
    /// Runs after the test method has ended and its MenuDriver is disposed, so the texts are
    /// reloaded for whatever language setting is left at that point.
    /// </summary>
    public void Dispose() => LocalizationManager.Reload();

    private static Text Title() => SceneObjects.FindByName("Title")!.GetComponent<Text>()!;
    /// <summary>
    /// Looked up afresh on each call, because stepping the row rebuilds the screen and a Text kept
    /// from before would belong to the old one.
    /// </summary>
    private static string Shown() => SceneObjects.FindByName(LanguageRow.kRowName)!.Transform.Find("Choice")!.Find("Value")!.GameObject.GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stepping_the_row_rebuilds_the_screen_in_the_picked_language_and_keeps_the_row_selected(bool pad)
    {
        using var d = new MenuDriver(pad);
        LocalizationManager.Reload();
        d.Open("Settings");
        d.WaitFor("Settings");
        Assert.Equal("Settings", Title().Content);
        Assert.Equal("System language", Shown());

        var list = SceneObjects.FindFirst<SettingsList>()!;
        // Single fails the test if the language row is missing or listed twice.
        int row = Enumerable.Range(0, list.RowCount).Single(i => list.RowAt(i).Name == LanguageRow.kRowName);
        list.ControlAt(row).Select();
        d.Right();                                   // the first shipped language: German
        d.WaitFor("Settings");
        Assert.Equal(LanguageCode.DE, LanguageSetting.Language);
        Assert.Equal("Einstellungen", Title().Content);
        Assert.Equal("Deutsch", Shown());
        Assert.Equal(LanguageRow.kRowName, EventSystem.Current!.CurrentSelected?.Transform.Parent?.GameObject.Name);

        d.Right();                                   // English, named in English
        d.WaitFor("Settings");
        Assert.Equal("Settings", Title().Content);
        Assert.Equal("English", Shown());
        d.Left();
        d.WaitFor("Settings");
        d.Left();                                    // back to following the system (English here)
        d.WaitFor("Settings");
        Assert.Equal(LanguageCode.Undefined, LanguageSetting.Language);
        // Following the system is stored as the absence of the key, not as a saved value.
        Assert.False(Preferences.HasKey(LanguageSetting.kLanguageKey));
        Assert.Equal("System language", Shown());
    }

    [Fact]
    public void Every_shipped_language_is_offered_under_its_own_name()
    {
        using var d = new MenuDriver();
        LanguageSetting.Language = LanguageCode.FR;
        LocalizationManager.Reload();
        var rows = GameSettingsRows.Create();
        var language = rows.All.Single(r => r.Name == LanguageRow.kRowName);
        Assert.Equal(new[] { "Langue du système", "Deutsch", "English", "Español", "Français", "Italiano", "Português (Brasil)" }, language.Options);
        // Counted from zero with the system entry first: Deutsch 1, English 2, Español 3, Français
        // 4.
        Assert.Equal(4, language.GetIndex!());
    }
}
