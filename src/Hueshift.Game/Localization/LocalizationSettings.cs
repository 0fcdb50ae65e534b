namespace Hueshift.Game.Localization;

/// <summary>Which language stands in when the wanted one has no texts, and whether to use it always.</summary>
public sealed class LocalizationSettings
{
    private LanguageCode _fallbackLanguageCode = LanguageCode.EN;
    private bool _forceUseFallbackLanguage;

    public LanguageCode FallbackLanguageCode => _fallbackLanguageCode;
    public bool ForceUseFallbackLanguage => _forceUseFallbackLanguage;

    public void Init(LanguageCode fallbackLanguageCode, bool forceUseFallbackLanguage)
    {
        _fallbackLanguageCode = fallbackLanguageCode;
        _forceUseFallbackLanguage = forceUseFallbackLanguage;
    }
}
