using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Localization;

/// <summary>
/// Turns text keys into the texts of one language: the one picked in the settings, else the first of the system's
/// languages the game ships, else the fallback language. The texts live under "LocalizedData" in the resources: one
/// key list shared by all languages, one text list per language (an array in key order, or an object from key to
/// text so a translation cannot slip out of step with the keys), the settings with the fallback language and,
/// optionally, the font of each language. Every asset is a JSON file.
/// </summary>
public static class LocalizationManager
{
    public const string kLocalizedDataPath = "LocalizedData";
    public const string kLocalizedStringsFilePrefix = "LocalizedStrings_";
    public const string kLocalizedKeysFileName = "LocalizedKeys";
    public const string kLocalizationSettingsFileName = "LocalizationSettings";
    public const string kLocalizationFontsFileName = "LocalizationFonts";
    /// <summary>Every language's own name for itself ("Deutsch"), shown in the language setting.</summary>
    public const string kLanguageNameKey = "LanguageName";
    private const string kAssetExtension = ".json";

    /// <summary>The running loop's languages and loaded texts.</summary>
    private sealed class Texts : IRunIndependentState
    {
        // The system's preferred languages, most wanted first, as the desktop program reads them (locale names such
        // as "de_DE.UTF-8" or "pt-BR"); empty until it hands them over, and then English (the fallback) is used.
        public string[] SystemLocales = Array.Empty<string>();
        public Dictionary<string, string>? LocalizedStrings;
        public LanguageCode CurrentLanguageCode;
        public LocalizedFont? CurrentLanguageFont;
    }

    private static Texts State => EngineLoop.CurrentState<Texts>();

    public static LanguageCode CurrentLanguageCode
    {
        get { EnsureInitialised(); return State.CurrentLanguageCode; }
    }

    /// <summary>The font the current language needs, or none (text keeps its own font).</summary>
    public static LocalizedFont? CurrentLanguageFont
    {
        get { EnsureInitialised(); return State.CurrentLanguageFont; }
    }

    /// <summary>Whether there is a text for <paramref name="key"/> (a missing one would come back as the key itself).</summary>
    public static bool HasString(string key)
    {
        EnsureInitialised();
        return State.LocalizedStrings!.ContainsKey(key);
    }

    public static string LocalizedString(string key)
    {
        EnsureInitialised();
        if (State.LocalizedStrings!.TryGetValue(key, out string? text)) return text;
        Log.Warning("Trying to get value for unknown key in localization manager: (" + key + ")");
        return key;
    }

    /// <summary>
    /// Hands over the system's preferred languages (locale names, most wanted first). Takes effect at the next
    /// load; the program calls it before the first text is shown.
    /// </summary>
    public static void SetSystemLocales(IReadOnlyList<string> localeNames)
    {
        var copy = new string[localeNames.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = localeNames[i] ?? string.Empty;
        State.SystemLocales = copy;
    }

    /// <summary>
    /// Loads the texts again, for a language picked in the settings; screens built afterwards show the new
    /// language. Nothing that is already on screen changes.
    /// </summary>
    public static void Reload() => Reset();

    /// <summary>The languages shipped with the game, in a fixed order (their code's order).</summary>
    public static LanguageCode[] ShippedLanguages()
    {
        var list = new List<LanguageCode>();
        foreach (LanguageCode code in Enum.GetValues<LanguageCode>())
            if (code != LanguageCode.Undefined && HasTexts(code)) list.Add(code);
        return list.ToArray();
    }

    /// <summary>The language the texts would be loaded in now: the setting's, else the system's, else none (fallback).</summary>
    public static LanguageCode RequestedLanguage()
    {
        var chosen = LanguageSetting.Language;
        if (chosen != LanguageCode.Undefined)
        {
            var shipped = ShippedVariant(chosen);
            if (shipped != LanguageCode.Undefined) return shipped;
        }
        foreach (string locale in State.SystemLocales)
        {
            var shipped = ShippedVariant(LocaleNames.ToLanguageCode(locale));
            if (shipped != LanguageCode.Undefined) return shipped;
        }
        return LanguageCode.Undefined;
    }

    /// <summary>
    /// The shipped language closest to <paramref name="code"/>: the code itself, else its language without the
    /// region (German for Austrian German), else the first shipped region of that language (Brazilian Portuguese
    /// for Portuguese). Undefined when none of them ships.
    /// </summary>
    public static LanguageCode ShippedVariant(LanguageCode code)
    {
        if (code == LanguageCode.Undefined) return LanguageCode.Undefined;
        if (HasTexts(code)) return code;
        string name = code.ToString();
        int cut = name.IndexOf('_');
        string language = cut < 0 ? name : name.Substring(0, cut);
        if (cut >= 0 && Enum.TryParse(language, ignoreCase: false, out LanguageCode baseCode) && HasTexts(baseCode)) return baseCode;
        foreach (LanguageCode other in Enum.GetValues<LanguageCode>())
        {
            string otherName = other.ToString();
            if (otherName.Length > language.Length + 1 && otherName.StartsWith(language + "_", StringComparison.Ordinal) && HasTexts(other))
                return other;
        }
        return LanguageCode.Undefined;
    }

    /// <summary>A shipped language's name in that language ("Deutsch"), for the language setting; the code when it has none.</summary>
    public static string NativeName(LanguageCode code)
    {
        var keys = LoadList(kLocalizedKeysFileName);
        var texts = LoadTexts(code, keys);
        if (keys != null && texts != null)
        {
            int i = Array.IndexOf(keys.Strings, kLanguageNameKey);
            if (i >= 0 && i < texts.Strings.Length && !string.IsNullOrEmpty(texts.Strings[i])) return texts.Strings[i];
        }
        return code.ToString();
    }

    private static bool HasTexts(LanguageCode code) => Resources.Exists(AssetPath(kLocalizedStringsFilePrefix + code));

    /// <summary>Forgets the loaded language so the next lookup loads again (tests, a new resources folder).</summary>
    internal static void Reset()
    {
        State.LocalizedStrings = null;
        State.CurrentLanguageCode = LanguageCode.Undefined;
        State.CurrentLanguageFont = null;
    }

    private static void EnsureInitialised()
    {
        if (State.LocalizedStrings != null) return;
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var settings = LoadSettings();
        var keys = LoadList(kLocalizedKeysFileName);

        StringList? texts = null;
        if (!settings.ForceUseFallbackLanguage)
        {
            var requested = RequestedLanguage();
            if (requested != LanguageCode.Undefined)
            {
                texts = LoadTexts(requested, keys);
                if (texts != null) State.CurrentLanguageCode = requested;
            }
        }
        if (texts == null)
        {
            texts = LoadTexts(settings.FallbackLanguageCode, keys);
            State.CurrentLanguageCode = settings.FallbackLanguageCode;
            if (texts == null) Log.Error("No localized texts for the fallback language " + settings.FallbackLanguageCode + ".");
        }

        if (keys != null && texts != null)
        {
            string[] k = keys.Strings, t = texts.Strings;
            if (k.Length != t.Length)
                Log.Warning("Localized texts of " + State.CurrentLanguageCode + " do not match the key list in length.");
            int n = Math.Min(k.Length, t.Length);
            for (int i = 0; i < n; i++)
                if (t[i] != null) strings[k[i]] = t[i];
            // A key the language has no text for yet shows the fallback language's text rather than the key.
            if (State.CurrentLanguageCode != settings.FallbackLanguageCode && (n < k.Length || HasGaps(t)))
                FillGaps(strings, k, t, LoadTexts(settings.FallbackLanguageCode, keys));
        }

        var fonts = LoadFonts();
        State.CurrentLanguageFont = fonts?.LocalizedObject(State.CurrentLanguageCode) as LocalizedFont;
        State.LocalizedStrings = strings;
    }

    private static string AssetPath(string name) => kLocalizedDataPath + "/" + name + kAssetExtension;

    private static bool TryReadJson(string name, out JsonDocument? document)
    {
        document = null;
        if (!Resources.TryLoadText(AssetPath(name), out string text)) return false;
        try
        {
            document = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error("Localization asset '" + name + "' is not valid: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A language's texts in key order. The list is either an array in key order or an object from key to text;
    /// in an object a key without a text is null in the result.
    /// </summary>
    private static StringList? LoadTexts(LanguageCode code, StringList? keys)
    {
        string name = kLocalizedStringsFilePrefix + code;
        if (!TryReadJson(name, out var doc)) return null;
        using (doc)
        {
            if (doc!.RootElement.ValueKind != JsonValueKind.Object) return ListFrom(doc.RootElement);
            string[] k = keys?.Strings ?? Array.Empty<string>();
            var list = new string[k.Length];
            for (int i = 0; i < k.Length; i++)
                list[i] = doc.RootElement.TryGetProperty(k[i], out var item) && item.ValueKind == JsonValueKind.String
                    ? item.GetString()! : null!;
            var result = new StringList();
            result.Init(list);
            return result;
        }
    }

    private static bool HasGaps(string[] texts)
    {
        foreach (string text in texts)
            if (text == null) return true;
        return false;
    }

    private static void FillGaps(Dictionary<string, string> strings, string[] keys, string[] texts, StringList? fallback)
    {
        string[] f = fallback?.Strings ?? Array.Empty<string>();
        for (int i = 0; i < keys.Length; i++)
        {
            if (i < texts.Length && texts[i] != null) continue;
            if (i < f.Length && f[i] != null) strings[keys[i]] = f[i];
        }
    }

    private static StringList? LoadList(string name)
    {
        if (!TryReadJson(name, out var doc)) return null;
        using (doc) return ListFrom(doc!.RootElement);
    }

    private static StringList? ListFrom(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array) return null;
        var list = new string[root.GetArrayLength()];
        int i = 0;
        foreach (var item in root.EnumerateArray())
            list[i++] = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.ToString();
        var result = new StringList();
        result.Init(list);
        return result;
    }

    private static LocalizationSettings LoadSettings()
    {
        var settings = new LocalizationSettings();
        if (!TryReadJson(kLocalizationSettingsFileName, out var doc)) return settings;
        using (doc)
        {
            var root = doc!.RootElement;
            var fallback = LanguageCode.EN;
            bool force = false;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (root.TryGetProperty("fallbackLanguageCode", out var f) && f.ValueKind == JsonValueKind.String
                    && Enum.TryParse(f.GetString(), ignoreCase: false, out LanguageCode code))
                    fallback = code;
                if (root.TryGetProperty("forceUseFallbackLanguage", out var force0)
                    && force0.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    force = force0.GetBoolean();
            }
            settings.Init(fallback, force);
        }
        return settings;
    }

    private static LocalizationFonts? LoadFonts()
    {
        if (!TryReadJson(kLocalizationFontsFileName, out var doc)) return null;
        using (doc)
        {
            var pairs = new List<LanguageCodeObjectPair>();
            if (doc!.RootElement.ValueKind == JsonValueKind.Array)
                foreach (var item in doc.RootElement.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object) continue;
                    if (!item.TryGetProperty("languageCode", out var l) || l.ValueKind != JsonValueKind.String) continue;
                    if (!Enum.TryParse(l.GetString(), ignoreCase: false, out LanguageCode code)) continue;
                    object? font = item.TryGetProperty("font", out var f) && f.ValueKind == JsonValueKind.String
                        ? new LocalizedFont(f.GetString()!) : null;
                    pairs.Add(new LanguageCodeObjectPair(code, font));
                }
            var fonts = new LocalizationFonts();
            fonts.Init(pairs.ToArray());
            return fonts;
        }
    }
}
