using Hueshift.Game.Localization;

namespace Hueshift.Game.Menus;

/// <summary>The menus' texts by localization key.</summary>
public static class LocalizationText
{
    public static string Get(string key) => LocalizationManager.LocalizedString(key);
}
