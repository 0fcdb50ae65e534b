using Hueshift.Engine.IO;

namespace Hueshift.Game.Localization;

/// <summary>
/// The language the player picked in the settings, kept in the preferences under "Language" as the language
/// code's name. Undefined (nothing stored) follows the system's language.
/// </summary>
public static class LanguageSetting
{
    public const string kLanguageKey = "Language";

    public static LanguageCode Language
    {
        get
        {
            string stored = Preferences.GetString(kLanguageKey, string.Empty);
            // Only a member's name counts: a number or a stray word in the file must not become a resource name.
            return stored.Length > 0 && char.IsLetter(stored[0]) && Enum.TryParse(stored, ignoreCase: false, out LanguageCode code)
                && Enum.IsDefined(code) ? code : LanguageCode.Undefined;
        }
        set
        {
            if (value == LanguageCode.Undefined || !Enum.IsDefined(value)) Preferences.DeleteKey(kLanguageKey);
            else Preferences.SetString(kLanguageKey, value.ToString());
        }
    }
}
