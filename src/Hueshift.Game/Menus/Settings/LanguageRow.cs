using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Localization;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// The language setting: "System language" first, then every shipped language under its own name, so a player
/// who cannot read the current language still finds theirs. Picking one loads its texts and builds the settings
/// screen again in it, with this row still selected.
/// </summary>
public static class LanguageRow
{
    public const string kRowName = "Language";

    public static SettingsRow Add(SettingsRows rows, SettingsRows.SectionEnum section)
    {
        var codes = LocalizationManager.ShippedLanguages();
        var options = new string[codes.Length + 1];
        options[0] = LocalizationText.Get("SettingsLanguageSystem");
        for (int i = 0; i < codes.Length; i++) options[i + 1] = LocalizationManager.NativeName(codes[i]);
        // Kept here so the screen's per-frame read is an array look-up and no preferences read.
        int current = Array.IndexOf(codes, LanguageSetting.Language) + 1;
        return rows.Choice(section, kRowName, "SettingsLanguage", options, () => current, index =>
        {
            if (index < 0 || index > codes.Length || index == current) return;
            current = index;
            Pick(index == 0 ? LanguageCode.Undefined : codes[index - 1]);
        }, localizeOptions: false);
    }

    private static void Pick(LanguageCode code)
    {
        var before = LocalizationManager.CurrentLanguageCode;
        LanguageSetting.Language = code;
        LocalizationManager.Reload();
        if (LocalizationManager.CurrentLanguageCode == before) return;
        var scenes = EngineLoop.Current.Scenes;
        void SelectRow(Scene scene, LoadSceneMode mode)
        {
            scenes.SceneLoaded -= SelectRow;
            var events = SceneObjects.FindFirst<EventSystem>();
            var control = SceneObjects.FindByName(kRowName)?.GetComponentInChildren<Selectable>();
            if (events != null && control != null) events.FirstSelectedGameObject = control.GameObject;
        }
        scenes.SceneLoaded += SelectRow;
        GameScenesManager.LoadScene(GameScenesManager.ActiveSceneName);
    }
}
