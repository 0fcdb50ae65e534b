/*
 * Runs the localization lookup on small JSON files written to a temp folder. The resources root
 * and the manager's loaded texts are static state that outlives a test, so the constructor
 * redirects and resets them, and Dispose puts the root back. Texts are loaded at the first lookup
 * after a Reset, which is why a test can still write its settings file before it asks for a
 * string.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Localization;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The localization reads its assets from a throw-away resources folder.</summary>
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body calls SetRoot, since field initializers run first.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hueshift-loc-" + Guid.NewGuid().ToString("N"));

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "LocalizedData"));
        Resources.SetRoot(_root);
        Write("LocalizedKeys", "[\"Hello\",\"Bye\"]");
        // Texts pair with keys by position: "Bye" is second, so it yields "Goodbye".
        Write("LocalizedStrings_EN", "[\"Hello!\",\"Goodbye\"]");
        LocalizationManager.Reset();
        Log.Clear();
    }

    public void Dispose()
    {
        Resources.SetRoot(_oldRoot);
        LocalizationManager.Reset();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "LocalizedData", name + ".json"), json);

    [Fact]
    public void Without_texts_for_the_requested_language_the_fallback_is_used()
    {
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
        // The test above has the same unforced setting and gets EN; having these texts is what
        // lets ZH win.
        Write("LocalizedStrings_ZH", "[\"你好\",\"再见\"]");
        Write("LocalizationSettings", "{\"fallbackLanguageCode\":\"EN\",\"forceUseFallbackLanguage\":" + (force ? "true" : "false") + "}");
        Write("LocalizationFonts", "[{\"languageCode\":\"ZH\",\"font\":\"fonts/cjk.ttf\"}]");
        Assert.Equal(hello, LocalizationManager.LocalizedString("Hello"));
        Assert.Equal(expected, LocalizationManager.CurrentLanguageCode);
        // Only ZH has a font entry, so forcing EN leaves none.
        Assert.Equal(force ? null : "fonts/cjk.ttf", LocalizationManager.CurrentLanguageFont?.ResourcePath);
    }

    [Fact]
    public void An_unknown_key_warns_each_time_and_shows_the_key()
    {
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
        // Leaves the temp folder for the shipped resources; without the Reset, texts loaded
        // earlier could stay in use.
        Resources.SetRoot(_oldRoot);
        LocalizationManager.Reset();
        Assert.Equal("Play", LocalizationManager.LocalizedString("MenuPlay"));
        Assert.Equal("First Steps", LocalizationManager.LocalizedString("LevelName1_01"));
        Assert.Empty(Log.Entries);
    }
}
