namespace Hueshift.Game.Localization;

/// <summary>A language and the asset that goes with it (here the resource path of a font).</summary>
public sealed class LanguageCodeObjectPair
{
    private readonly LanguageCode _languageCode;
    private readonly object? _object;

    public LanguageCodeObjectPair(LanguageCode languageCode, object? localizedObject)
    {
        _languageCode = languageCode;
        _object = localizedObject;
    }

    public LanguageCode LanguageCode => _languageCode;
    public object? LocalizedObject => _object;
}
