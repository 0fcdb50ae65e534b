/*
 * Finds a language's font by a linear scan of the pairs last stored through Init.
 */
namespace Hueshift.Game.Localization;

/// <summary>Pairs languages with the font their texts need.</summary>
public sealed class LocalizationFonts
{
    private LanguageCodeObjectPair[] _fonts = Array.Empty<LanguageCodeObjectPair>();

    public void Init(LanguageCodeObjectPair[] fonts) => _fonts = fonts ?? Array.Empty<LanguageCodeObjectPair>();

    public object? LocalizedObject(LanguageCode languageCode)
    {
        // The first match ends the search, even with a null object, so later duplicates are
        // ignored.
        foreach (var pair in _fonts)
            if (pair.LanguageCode == languageCode) return pair.LocalizedObject;
        return null;
    }
}
