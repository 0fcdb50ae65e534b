/*
 * Checks the localization files themselves, without building a screen. LanguageNames finds the
 * languages from the file names, and Texts turns either file layout into a dictionary by key,
 * which the tests then compare with the key list, the English texts, the recorded English and the
 * fonts' characters. The tests collect what is wrong before asserting, so one run names the
 * offending keys or characters together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Hueshift.Engine.IO;
using Hueshift.Game.Localization;

namespace Hueshift.Game.Tests.Localization;

/// <summary>The text lists shipped with the game: complete, in step with the keys, and drawable with the bundled fonts.</summary>
public sealed class ShippedTextsTests
{
    private const string kFolder = "LocalizedData/";
    /// <summary>
    /// The order matters: a language file that is a plain list is matched to these keys by
    /// position.
    /// </summary>
    private static readonly string[] _keys = JsonSerializer.Deserialize<string[]>(Resources.LoadText(kFolder + "LocalizedKeys.json"))!;
    // Mark-up, format holes ({0}, and {JUMPKEY} for the bindings in force) and colour codes must survive translation one for one.
    private static readonly Regex _markup = new(@"<[^>]+>|\{\d+\}|\{[A-Z]+\}|#COLOR\d|\n", RegexOptions.Compiled);

    /// <summary>
    /// Takes the part after the prefix, so LocalizedStrings_EN.json gives EN. A newly added file
    /// joins the theories below without a change to them.
    /// </summary>
    private static string[] LanguageNames() => Resources.List("LocalizedData", "LocalizedStrings_*.json")
        .Select(path => Path.GetFileNameWithoutExtension(path).Substring("LocalizedStrings_".Length)).ToArray();

    public static TheoryData<string> Languages() => new(LanguageNames());

    /// <summary>The texts of a language by key, as the file has them (a list in key order, or an object by key).</summary>
    private static Dictionary<string, string?> Texts(string language, out List<string> stray)
    {
        using var doc = JsonDocument.Parse(Resources.LoadText(kFolder + "LocalizedStrings_" + language + ".json"));
        var texts = new Dictionary<string, string?>(StringComparer.Ordinal);
        stray = new List<string>();
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in root.EnumerateArray())
            {
                // Item i belongs to key i. With three keys, a fourth item has index 3 and is
                // reported as "#3". A list that is too short leaves its last keys out of the
                // dictionary, and an item that is not a string is stored as null; the completeness
                // test counts both as missing.
                if (i < _keys.Length) texts[_keys[i]] = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                else stray.Add("#" + i);
                i++;
            }
        }
        else
            foreach (var property in root.EnumerateObject())
            {
                // Names must match a key exactly, case included. An unknown name is reported as
                // stray and not stored.
                if (Array.IndexOf(_keys, property.Name) < 0) stray.Add(property.Name);
                else texts[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
            }
        return texts;
    }

    [Fact]
    public void The_six_languages_ship_and_every_one_is_picked_for_its_system_locale()
    {
        // Sorted by name, so the order in which the languages are listed does not matter.
        Assert.Equal(new[] { LanguageCode.DE, LanguageCode.EN, LanguageCode.ES, LanguageCode.FR, LanguageCode.IT, LanguageCode.PT_BR },
            LocalizationManager.ShippedLanguages().OrderBy(c => c.ToString()).ToArray());
        // A repeated key would let a later text overwrite an earlier one in Texts.
        Assert.Equal(_keys.Length, _keys.Distinct().Count());
        // The locale is first turned into a language code and then into a language that ships.
        // Regional forms must end at the shipped one, so es_MX gives ES and pt_PT gives PT_BR.
        foreach (var (locale, code) in new[] { ("de_DE", LanguageCode.DE), ("en_GB", LanguageCode.EN), ("es_MX", LanguageCode.ES),
                     ("fr_BE", LanguageCode.FR), ("it_CH", LanguageCode.IT), ("pt_BR", LanguageCode.PT_BR), ("pt_PT", LanguageCode.PT_BR) })
            Assert.Equal(code, LocalizationManager.ShippedVariant(LocaleNames.ToLanguageCode(locale)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_has_a_text_in_every_language(string language)
    {
        var texts = Texts(language, out var stray);
        // Absent, null and blank texts count alike as missing.
        var missing = _keys.Where(k => !texts.TryGetValue(k, out string? t) || string.IsNullOrWhiteSpace(t)).ToList();
        Assert.True(missing.Count == 0 && stray.Count == 0,
            $"{language}: {missing.Count} key(s) without a text: {string.Join(", ", missing)}"
            + (stray.Count > 0 ? $"; entries that are no key: {string.Join(", ", stray)}" : string.Empty));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Translations_keep_the_english_mark_up_and_format_holes(string language)
    {
        // English runs through this test too. Compared with itself its mark-up cannot differ, so
        // for EN only the check for spaces at the ends can fail.
        var english = Texts("EN", out _);
        var texts = Texts(language, out _);
        var wrong = new List<string>();
        foreach (string key in _keys)
        {
            // A key without a text on either side is passed over here; the completeness test
            // reports it.
            if (!texts.TryGetValue(key, out string? text) || text == null || !english.TryGetValue(key, out string? en) || en == null) continue;
            // The pieces are sorted before joining, because a translation may reorder them. "{0}
            // of {1}" and "{1}: {0}" both give "{0} {1}" and pass, while a hole that is dropped,
            // doubled or misspelt changes the joined text. Line breaks are matched as well, so
            // their number must stay the same.
            string expected = string.Join(" ", _markup.Matches(en).Select(m => m.Value).Order(StringComparer.Ordinal));
            string actual = string.Join(" ", _markup.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
            if (expected != actual) wrong.Add($"{key}: \"{actual}\" instead of \"{expected}\"");
            if (text != text.Trim()) wrong.Add($"{key}: spaces at an end");
        }
        Assert.True(wrong.Count == 0, language + ":\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_translation_is_older_than_its_english_text()
    {
        // localization/TranslatedEnglish.json holds, per key, the English the translations were made from. When the
        // English changes, every language needs the new meaning: translate the key, then record its new English there.
        string path = Path.Combine(AppContext.BaseDirectory, "Localization", "TranslatedEnglish.json");
        var translatedFrom = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var english = Texts("EN", out _);
        // The comparison is exact, so even a changed comma in the English makes a key stale. Each
        // recorded key must have an English entry, since the lookup english[k] throws without one.
        var stale = _keys.Where(k => translatedFrom.TryGetValue(k, out string? was) && was != english[k])
            .Select(k => $"{k}: \"{translatedFrom[k]}\" is now \"{english[k]}\"").ToList();
        // A key with no recorded English cannot be compared, so it is reported separately instead
        // of passing unnoticed.
        var unrecorded = _keys.Where(k => !translatedFrom.ContainsKey(k)).ToList();
        Assert.True(stale.Count == 0 && unrecorded.Count == 0,
            (stale.Count > 0 ? "English changed since translation:\n" + string.Join("\n", stale) + "\n" : "")
            + (unrecorded.Count > 0 ? "keys whose English the translations do not record: " + string.Join(", ", unrecorded) : ""));
    }

    /// <summary>
    /// The pattern looks for an ordinary space before a mark. A no-break space is another character
    /// and passes, and so does a mark with no space before it.
    /// </summary>
    [Fact]
    public void French_puts_a_no_break_space_before_colons_question_and_exclamation_marks()
    {
        // With a plain space the mark can be wrapped onto a line of its own.
        var wrong = Texts("FR", out _).Where(p => p.Value != null && Regex.IsMatch(p.Value, " [:?!]")).Select(p => p.Key).ToList();
        Assert.True(wrong.Count == 0, "plain space before a mark in: " + string.Join(", ", wrong));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_bundled_fonts_have_every_character_of_every_language(string font)
    {
        var metrics = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "fonts", font));
        // The accents the six languages need, whether or not today's texts use them all.
        const string kAccents = "ÄÖÜäöüßÀÂÆÇÈÉÊËÎÏÔŒÙÛàâæçèéêëîïôœùûÿÁÍÑÓÚáíñóú¡¿ÌÒìòÃÕãõ«»€";
        // A set, so a character that is missing from the font is listed once per language however
        // many texts use it.
        var missing = new SortedSet<string>();
        foreach (char c in kAccents)
            if (!metrics.Has(c)) missing.Add(c.ToString());
        // Texts are walked one char at a time. The line break is skipped because it ends a line
        // and needs no glyph; null texts count as empty.
        foreach (string language in LanguageNames())
            foreach (string? text in Texts(language, out _).Values)
                foreach (char c in text ?? string.Empty)
                    if (c != '\n' && !metrics.Has(c)) missing.Add($"{c} (U+{(int)c:X4}, {language})");
        Assert.True(missing.Count == 0, font + " lacks: " + string.Join(", ", missing));
    }
}
