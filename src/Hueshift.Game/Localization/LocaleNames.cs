namespace Hueshift.Game.Localization;

/// <summary>Reads a system locale name ("de_DE.UTF-8", "pt-BR", "fr", "sr@latin") as a language code.</summary>
public static class LocaleNames
{
    /// <summary>The language with its region when the game knows that pair, else the language alone, else Undefined ("C", "POSIX", unknown).</summary>
    public static LanguageCode ToLanguageCode(string? localeName)
    {
        if (string.IsNullOrWhiteSpace(localeName)) return LanguageCode.Undefined;
        ReadOnlySpan<char> s = localeName.AsSpan().Trim();
        int end = s.IndexOfAny('.', '@');
        if (end >= 0) s = s.Slice(0, end);
        int sep = s.IndexOfAny('_', '-');
        ReadOnlySpan<char> language = sep < 0 ? s : s.Slice(0, sep);
        ReadOnlySpan<char> region = sep < 0 ? ReadOnlySpan<char>.Empty : s.Slice(sep + 1);
        // Two-letter language codes only; "C" and "POSIX" are no language.
        if (language.Length != 2 || !char.IsAsciiLetter(language[0]) || !char.IsAsciiLetter(language[1])) return LanguageCode.Undefined;
        string lang = language.ToString().ToUpperInvariant();
        if (region.Length == 2 && char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1])
            && Enum.TryParse(lang + "_" + region.ToString().ToUpperInvariant(), ignoreCase: false, out LanguageCode regional))
            return regional;
        return Enum.TryParse(lang, ignoreCase: false, out LanguageCode code) ? code : LanguageCode.Undefined;
    }
}
