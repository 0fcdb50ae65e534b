/*
 * Loads its data lazily: each public lookup first calls EnsureInitialised, which reads the
 * settings, keys, texts and fonts once and keeps the results in static fields. A non-null string
 * table marks the load as done, until Reset clears it. Assets are read through TryReadJson, and a
 * missing or malformed one leads to a fallback, default or empty result, so lookups can still
 * return the key itself.
 */
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Localization;

/// <summary>
/// Turns text keys into the texts of one language, chosen once per run. The texts live under "LocalizedData" in
/// the resources: one key list shared by all languages, one text list per language in key order, the settings with
/// the fallback language and, optionally, the font of each language. Every asset is a JSON file.
/// </summary>
public static class LocalizationManager
{
    public const string kLocalizedDataPath = "LocalizedData";
    public const string kLocalizedStringsFilePrefix = "LocalizedStrings_";
    public const string kLocalizedKeysFileName = "LocalizedKeys";
    public const string kLocalizationSettingsFileName = "LocalizationSettings";
    public const string kLocalizationFontsFileName = "LocalizationFonts";
    private const string kAssetExtension = ".json";

    // This build asks for Chinese; with no Chinese texts shipped, the settings' fallback language is used.
    private const LanguageCode kRequestedLanguage = LanguageCode.ZH;

    /// <summary>
    /// Null means not loaded yet; an empty table counts as loaded, so a failed load is not repeated
    /// on each lookup.
    /// </summary>
    private static Dictionary<string, string>? _localizedStrings;
    private static LanguageCode _currentLanguageCode;
    private static LocalizedFont? _currentLanguageFont;

    public static LanguageCode CurrentLanguageCode
    {
        get { EnsureInitialised(); return _currentLanguageCode; }
    }

    /// <summary>The font the current language needs, or none (text keeps its own font).</summary>
    public static LocalizedFont? CurrentLanguageFont
    {
        get { EnsureInitialised(); return _currentLanguageFont; }
    }

    public static string LocalizedString(string key)
    {
        EnsureInitialised();
        // The key must not be null, since the dictionary throws on it. An unknown key comes back
        // as its own text, which keeps it visible on screen.
        if (_localizedStrings!.TryGetValue(key, out string? text)) return text;
        Log.Warning("Trying to get value for unknown key in localization manager: (" + key + ")");
        return key;
    }

    /// <summary>Forgets the loaded language so the next lookup loads again (tests, a new resources folder).</summary>
    internal static void Reset()
    {
        _localizedStrings = null;
        _currentLanguageCode = LanguageCode.Undefined;
        _currentLanguageFont = null;
    }

    private static void EnsureInitialised()
    {
        if (_localizedStrings != null) return;
        // Filled locally and published to the field only at the end, so an exception on the way
        // leaves the class unloaded and the next lookup starts again.
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var settings = LoadSettings();
        var keys = LoadList(kLocalizedKeysFileName);

        StringList? texts = null;
        if (!settings.ForceUseFallbackLanguage)
        {
            // The language code's enum name is part of the file name, here "LocalizedStrings_ZH",
            // so renaming an enum member also changes which asset is read.
            texts = LoadList(kLocalizedStringsFilePrefix + kRequestedLanguage);
            if (texts != null) _currentLanguageCode = kRequestedLanguage;
        }
        // Reached when the fallback is forced or the requested list could not be loaded. The code
        // is set to the fallback even if its texts are missing too, so the font choice below still
        // has a language.
        if (texts == null)
        {
            texts = LoadList(kLocalizedStringsFilePrefix + settings.FallbackLanguageCode);
            _currentLanguageCode = settings.FallbackLanguageCode;
            if (texts == null) Log.Error("No localized texts for the fallback language " + settings.FallbackLanguageCode + ".");
        }

        if (keys != null && texts != null)
        {
            string[] k = keys.Strings, t = texts.Strings;
            if (k.Length != t.Length)
                Log.Warning("Localized texts of " + _currentLanguageCode + " do not match the key list in length.");
            // Keys and texts are paired by position, so both lists must keep the same order. With
            // 5 keys and 3 texts, the first 3 pairs are stored and the last 2 keys stay unknown.
            // If a key occurs twice, its later text wins.
            int n = Math.Min(k.Length, t.Length);
            for (int i = 0; i < n; i++) strings[k[i]] = t[i];
        }

        var fonts = LoadFonts();
        // Has to follow the language choice above, as the font is looked up by that code. No fonts
        // asset, or an entry without a font, leaves this null.
        _currentLanguageFont = fonts?.LocalizedObject(_currentLanguageCode) as LocalizedFont;
        _localizedStrings = strings;
    }

    private static string AssetPath(string name) => kLocalizedDataPath + "/" + name + kAssetExtension;

    /// <summary>
    /// On true the caller owns the document and must dispose it; on false it is null. Text that
    /// cannot be loaded returns false without a log entry here, while invalid JSON is logged as an
    /// error.
    /// </summary>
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

    private static StringList? LoadList(string name)
    {
        if (!TryReadJson(name, out var doc)) return null;
        using (doc)
        {
            // A root that is not an array is treated like a missing list, so a requested language
            // in that state gives way to the fallback.
            if (doc!.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new string[doc.RootElement.GetArrayLength()];
            int i = 0;
            // Items that are not strings are converted, not skipped, because dropping one would
            // shift each later text onto the wrong key. The number 5 becomes "5". The strings are
            // copied out, so they outlive the disposed document.
            foreach (var item in doc.RootElement.EnumerateArray())
                list[i++] = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.ToString();
            var result = new StringList();
            result.Init(list);
            return result;
        }
    }

    private static LocalizationSettings LoadSettings()
    {
        var settings = new LocalizationSettings();
        // Without a readable asset the settings keep the defaults of their own class, since Init
        // is not called.
        if (!TryReadJson(kLocalizationSettingsFileName, out var doc)) return settings;
        using (doc)
        {
            var root = doc!.RootElement;
            // Used when the asset is readable but lacks a valid value. Code names are
            // case-sensitive: "ZH" is matched, while "zh" is ignored and leaves EN.
            var fallback = LanguageCode.EN;
            bool force = false;
            if (root.ValueKind == JsonValueKind.Object)
            {
                if (root.TryGetProperty("fallbackLanguageCode", out var f) && f.ValueKind == JsonValueKind.String
                    && Enum.TryParse(f.GetString(), ignoreCase: false, out LanguageCode code))
                    fallback = code;
                // The kind is tested first because GetBoolean throws on anything but true or
                // false; a quoted "true" is therefore ignored.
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
                    // A malformed entry or unknown language code skips only that entry, so the
                    // other languages keep their fonts.
                    if (item.ValueKind != JsonValueKind.Object) continue;
                    if (!item.TryGetProperty("languageCode", out var l) || l.ValueKind != JsonValueKind.String) continue;
                    if (!Enum.TryParse(l.GetString(), ignoreCase: false, out LanguageCode code)) continue;
                    // A known language without a font string is still added, paired with null.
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
