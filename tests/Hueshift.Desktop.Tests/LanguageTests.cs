/*
 * Checks two things that showing the game in the player's language depends on: that the baked UI
 * fonts cover the shipped texts, and that Linux locale variables are read in the right order of
 * preference. Missing characters are gathered over all files before the test fails, so one run
 * lists them all.
 */
using System.Text.Json;
using Hueshift.Desktop.Platform;
using Hueshift.Desktop.UI;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Tests;

public class LanguageTests
{
    [Fact]
    public void The_baked_ui_fonts_hold_every_character_of_every_shipped_text()
    {
        var baked = new HashSet<int>(UiFonts.Codepoints());
        var missing = new SortedSet<string>();
        string[] files = Resources.List("LocalizedData", "LocalizedStrings_*.json");
        // Pins the number of languages, so that a listing that finds nothing cannot pass
        // unnoticed.
        Assert.Equal(6, files.Length);
        foreach (string file in files)
        {
            using var doc = JsonDocument.Parse(Resources.LoadText(file));
            // A file may hold its texts as a plain array or as key and value pairs.
            var values = doc.RootElement.ValueKind == JsonValueKind.Array
                ? doc.RootElement.EnumerateArray().ToList()
                : doc.RootElement.EnumerateObject().Select(p => p.Value).ToList();
            foreach (var value in values)
                foreach (char c in value.GetString() ?? string.Empty)
                    if (c != '\n' && !baked.Contains(c)) missing.Add($"{c} (U+{(int)c:X4}) in {Path.GetFileName(file)}");
        }
        Assert.True(missing.Count == 0, "not baked: " + string.Join(", ", missing));
    }

    [Theory]
    // gettext's order: LANGUAGE's list first, then the first of LC_ALL, LC_MESSAGES and LANG that is set.
    [InlineData(null, null, null, "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData("fr:de", null, null, "de_DE.UTF-8", "fr|de|de_DE.UTF-8")]
    [InlineData(null, "it_IT.UTF-8", "es_ES.UTF-8", "de_DE.UTF-8", "it_IT.UTF-8")]
    [InlineData(null, "", "es_ES.UTF-8", "de_DE.UTF-8", "es_ES.UTF-8")]
    // Under the plain C locale LANGUAGE is not read: a script with LANG=C gets the game's own fallback.
    [InlineData("de", null, null, "C.UTF-8", "C.UTF-8")]
    [InlineData("de", "POSIX", null, "de_DE.UTF-8", "POSIX")]
    [InlineData("de", null, null, null, "")]
    public void Linux_locales_are_read_from_the_environment(string? language, string? all, string? messages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // Joining with | checks order and number together; no locale at all gives an empty string.
        Assert.Equal(expected, string.Join("|", SystemLocales.FromEnvironment(name => env.GetValueOrDefault(name))));
    }
}
