/*
 * Checks how a text key becomes a displayed string: which language is chosen, what appears when a
 * text or key is missing, and how locale names map to language codes. The constructor points the
 * static resource root at a temporary folder with two keys and their English texts, then resets
 * the manager. Tests add their own JSON files, locales or preferences before the first lookup,
 * because a loaded language stays in use until a reload. Root, manager and log are static state,
 * so Dispose puts the root back for whatever runs next.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Localization;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The localization reads its assets from a throw-away resources folder.</summary>
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// No host is requested, since these tests only call static classes and never step a scene.
    /// </summary>
    private readonly GameTestContext _data = new(withHost: false);
    /// <summary>
    /// Read before the constructor changes the root; Dispose restores it, and the shipped-texts
    /// test uses it to reach the real assets.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    /// <summary>
    /// The GUID gives each test instance its own folder, so files from another test or an aborted
    /// run cannot leak in.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hueshift-loc-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        // File.WriteAllText does not create folders, so this must come before the first Write.
        Directory.CreateDirectory(Path.Combine(_root, "LocalizedData"));
        Resources.SetRoot(_root);
        // In the array form, texts pair with keys by position: "Bye" is at index 1, so its English
        // text is "Goodbye".
        Write("LocalizedKeys", "[\"Hello\",\"Bye\"]");
        Write("LocalizedStrings_EN", "[\"Hello!\",\"Goodbye\"]");
        // Drops what an earlier test loaded, and the cleared log lets tests count only their own
        // entries.
        LocalizationManager.Reset();
        Log.Clear();
    }

    public void Dispose()
    {
        // The root moves back before the folder goes, so the static path does not point at a
        // deleted directory.
        Resources.SetRoot(_oldRoot);
        Directory.Delete(_root, recursive: true);
        _data.Dispose();
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "LocalizedData", name + ".json"), json);

    [Fact]
    public void Without_texts_for_the_requested_language_the_fallback_is_used()
    {
        // Only the English texts exist in the folder, and no font list is written, which is why
        // the font is expected to be null.
        Write("LocalizationSettings", "{\"fallbackLanguageCode\":\"EN\",\"forceUseFallbackLanguage\":false}");
        Assert.Equal("Goodbye", LocalizationManager.LocalizedString("Bye"));
        Assert.Equal(LanguageCode.EN, LocalizationManager.CurrentLanguageCode);
        Assert.Null(LocalizationManager.CurrentLanguageFont);
    }

    [Theory]
    [InlineData(false, LanguageCode.ZH, "你好")]
    [InlineData(true, LanguageCode.EN, "Hello!")]
    public void Requested_language_unless_the_fallback_is_forced(bool force, LanguageCode expected, string hello)
    {
        // There is no file for the CN region, so "zh_CN" has to resolve to plain ZH. Index 0 then
        // gives "你好", unless the forced fallback picks "Hello!".
        Write("LocalizedStrings_ZH", "[\"你好\",\"再见\"]");
        LocalizationManager.SetSystemLocales(new[] { "zh_CN.UTF-8" });
        Write("LocalizationSettings", "{\"fallbackLanguageCode\":\"EN\",\"forceUseFallbackLanguage\":" + (force ? "true" : "false") + "}");
        Write("LocalizationFonts", "[{\"languageCode\":\"ZH\",\"font\":\"fonts/cjk.ttf\"}]");
        Assert.Equal(hello, LocalizationManager.LocalizedString("Hello"));
        Assert.Equal(expected, LocalizationManager.CurrentLanguageCode);
        // The font follows the language in use: with the fallback forced, the listed ZH font must
        // not be returned.
        Assert.Equal(force ? null : "fonts/cjk.ttf", LocalizationManager.CurrentLanguageFont?.ResourcePath);
    }

    [Fact]
    public void An_unknown_key_warns_each_time_and_shows_the_key()
    {
        // The message is matched in full, and two lookups must give two entries, so the warning
        // may not be limited to once per key.
        const string kWarning = "Trying to get value for unknown key in localization manager: (Nope)";
        Assert.Equal("Nope", LocalizationManager.LocalizedString("Nope"));
        Assert.Equal("Nope", LocalizationManager.LocalizedString("Nope"));
        int count = 0;
        foreach (var e in Log.Entries)
            if (e.Level == LogLevel.Warning && e.Message == kWarning) count++;
        Assert.Equal(2, count);
    }

    [Fact]
    public void Shipped_english_texts_match_their_keys()
    {
        // Switches from the temporary folder to the shipped assets; the reset keeps anything
        // loaded earlier from answering the lookups.
        Resources.SetRoot(_oldRoot);
        LocalizationManager.Reset();
        Assert.Equal("Play", LocalizationManager.LocalizedString("MenuPlay"));
        Assert.Equal("First Steps", LocalizationManager.LocalizedString("LevelName1_01"));
        Assert.Empty(Log.Entries);
    }

    [Theory]
    // The system's language, with its region when one ships, else the language, else a shipped region of it.
    [InlineData(null, new[] { "de_AT.UTF-8" }, LanguageCode.DE)]
    [InlineData(null, new[] { "pt_PT.UTF-8" }, LanguageCode.PT_BR)]
    [InlineData(null, new[] { "pt-BR" }, LanguageCode.PT_BR)]
    [InlineData(null, new[] { "sv_SE", "de" }, LanguageCode.DE)]
    [InlineData(null, new[] { "sv_SE" }, LanguageCode.EN)]
    [InlineData(null, new[] { "C.UTF-8" }, LanguageCode.EN)]
    [InlineData(null, new string[0], LanguageCode.EN)]
    // A language picked in the settings wins over the system's; one that does not ship is passed over.
    [InlineData("PT_BR", new[] { "de_DE" }, LanguageCode.PT_BR)]
    [InlineData("EN", new[] { "de_DE" }, LanguageCode.EN)]
    [InlineData("FR", new[] { "de_DE" }, LanguageCode.DE)]
    // Anything but a language code's name in the preferences is ignored, never used as a file name.
    [InlineData("44", new[] { "de_DE" }, LanguageCode.DE)]
    [InlineData("../../x", new[] { "de_DE" }, LanguageCode.DE)]
    public void The_language_comes_from_the_setting_else_the_system(string? setting, string[] system, LanguageCode expected)
    {
        // The object form pairs texts by key name instead of position. With only EN, DE and PT_BR
        // present, a stored "FR" has no texts and the choice moves on to "de_DE".
        Write("LocalizedStrings_DE", "{\"Hello\":\"Hallo!\",\"Bye\":\"Tschüss\"}");
        Write("LocalizedStrings_PT_BR", "{\"Hello\":\"Olá!\",\"Bye\":\"Tchau\"}");
        // A null setting leaves the preference unset, so the system list alone decides.
        if (setting != null) Preferences.SetString(LanguageSetting.kLanguageKey, setting);
        LocalizationManager.SetSystemLocales(system);
        Assert.Equal(expected, LocalizationManager.CurrentLanguageCode);
        // Checking a text as well as the code shows that the strings loaded belong to the reported
        // language.
        string hello = expected switch { LanguageCode.DE => "Hallo!", LanguageCode.PT_BR => "Olá!", _ => "Hello!" };
        Assert.Equal(hello, LocalizationManager.LocalizedString("Hello"));
    }

    [Fact]
    public void A_picked_language_takes_effect_on_reload_and_can_be_given_back_to_the_system()
    {
        Write("LocalizedStrings_DE", "{\"Hello\":\"Hallo!\",\"Bye\":\"Tschüss\"}");
        Write("LocalizedStrings_FR", "{\"Hello\":\"Bonjour\u00a0!\",\"Bye\":\"Au revoir\"}");
        // No FR_CA texts exist here, so the Canadian locale resolves to FR.
        LocalizationManager.SetSystemLocales(new[] { "fr_CA.UTF-8" });
        Assert.Equal("Bonjour\u00a0!", LocalizationManager.LocalizedString("Hello"));
        LanguageSetting.Language = LanguageCode.DE;
        // Changing the setting alone leaves the loaded texts in place; they switch only at the
        // reload below.
        Assert.Equal("Bonjour\u00a0!", LocalizationManager.LocalizedString("Hello"));
        LocalizationManager.Reload();
        Assert.Equal("Hallo!", LocalizationManager.LocalizedString("Hello"));
        // Reloading the preferences first means the next check reads the stored choice, not a
        // value merely kept in memory.
        Preferences.Reload();
        Assert.Equal(LanguageCode.DE, LanguageSetting.Language);
        // Undefined removes the stored key instead of saving a name, so after the reload the
        // "fr_CA" locale decides again.
        LanguageSetting.Language = LanguageCode.Undefined;
        Assert.False(Preferences.HasKey(LanguageSetting.kLanguageKey));
        LocalizationManager.Reload();
        Assert.Equal(LanguageCode.FR, LocalizationManager.CurrentLanguageCode);
    }

    [Fact]
    public void A_key_a_translation_lacks_shows_the_fallback_text_not_the_key()
    {
        // Replaces the constructor's files. "New" sits in the middle, which moves "Bye" to index 2
        // in the English array, while the German object omits "New" and adds the unlisted "Gone".
        Write("LocalizedKeys", "[\"Hello\",\"New\",\"Bye\"]");
        Write("LocalizedStrings_EN", "[\"Hello!\",\"Brand new\",\"Goodbye\"]");
        Write("LocalizedStrings_DE", "{\"Hello\":\"Hallo!\",\"Bye\":\"Tschüss\",\"Gone\":\"Weg\"}");
        LocalizationManager.SetSystemLocales(new[] { "de" });
        Assert.Equal(LanguageCode.DE, LocalizationManager.CurrentLanguageCode);
        Assert.Equal("Tschüss", LocalizationManager.LocalizedString("Bye"));
        Assert.Equal("Brand new", LocalizationManager.LocalizedString("New"));
        // Only keys of the key list count: a stray entry in a translation is not a key.
        Assert.Equal("Gone", LocalizationManager.LocalizedString("Gone"));
    }

    /// <summary>
    /// Parsing involves no text files. Encoding and modifier are dropped ("en_US.utf8@euro" gives
    /// EN_US), an unknown region leaves the language ("fr_XX" gives FR), and an unknown or
    /// three-letter language gives Undefined.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", LanguageCode.DE)]
    [InlineData("de_CH", LanguageCode.DE_CH)]
    [InlineData("pt-BR", LanguageCode.PT_BR)]
    [InlineData("en_US.utf8@euro", LanguageCode.EN_US)]
    [InlineData("fr_XX", LanguageCode.FR)]
    [InlineData("sr@latin", LanguageCode.SR)]
    [InlineData("es", LanguageCode.ES)]
    [InlineData("C", LanguageCode.Undefined)]
    [InlineData("POSIX", LanguageCode.Undefined)]
    [InlineData("", LanguageCode.Undefined)]
    [InlineData("xx_YY", LanguageCode.Undefined)]
    [InlineData("deu", LanguageCode.Undefined)]
    public void Locale_names_read_as_language_codes(string locale, LanguageCode expected) =>
        Assert.Equal(expected, LocaleNames.ToLanguageCode(locale));
}
