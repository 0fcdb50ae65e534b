/*
 * Checks how marked-up text is cut into styled runs. Parse fills a list of runs from a string, and
 * Show turns that list into one compact string, so a test can compare text, size, weight and
 * colour in a single assertion. Mark-up that cannot be read has to come out as ordinary text. The
 * last test goes through a Text label instead, to see when the label parses again.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>
    /// Starts from size 40 and not bold, so a 40 without "b" in an expected string means that no
    /// tag touched that run.
    /// </summary>
    private static List<TextRun> Parse(string text, bool rich = true)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, 40f, false, rich, runs);
        return runs;
    }

    /// <summary>
    /// Writes each run as [text|size], adding |b for bold and |c for a colour. The text is cut from
    /// the source string by Start and Length, so the runs must index the raw string, tags included.
    /// </summary>
    private static string Show(string text, List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
            parts.Add($"[{text.Substring(r.Start, r.Length)}|{r.Size}{(r.Bold ? "|b" : "")}{(r.HasColor ? "|c" : "")}]");
        return string.Concat(parts);
    }

    [Fact]
    public void Pause_menu_counts_use_a_smaller_size_for_the_total()
    {
        const string text = "3<size=30> / 12</size>";
        // The tag takes up indexes 1 to 9, so the second run starts at 10 with length 5. The tags
        // belong to no run.
        var runs = Parse(text);
        Assert.Equal("[3|40][ / 12|30]", Show(text, runs));
    }

    [Fact]
    public void Colour_and_bold_nest_and_close_in_order()
    {
        const string text = "Get <color=#D49911><b>all</b> coins</color>!";
        var runs = Parse(text);
        Assert.Equal("[Get |40][all|40|b|c][ coins|40|c][!|40]", Show(text, runs));
        Assert.True(Color.TryParseHex("#D49911", out var gold));
        // Run 1 is "all", inside both tags: the colour from the outer tag must still hold within
        // the bold one.
        Assert.Equal(gold, runs[1].Color);
    }

    [Fact]
    public void Colour_with_alpha_and_quotes_is_read()
    {
        const string text = "<color=\"#FF000080\">x</color>";
        var runs = Parse(text);
        Assert.Single(runs);
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(128f / 255f, runs[0].Color.A, 3);
    }

    [Theory]
    [InlineData("a <size=big>b</size>", "[a <size=big>b</size>|40]")]          // a bad size and its unmatched close
    [InlineData("a </b> b", "[a </b> b|40]")]                                    // closing with nothing open
    [InlineData("<color=#12>x", "[<color=#12>x|40]")]                              // short hex
    [InlineData("1 < 2 > 0", "[1 < 2 > 0|40]")]                                   // a comparison, not a tag
    [InlineData("<i>x</i>", "[<i>x</i>|40]")]                                     // tags we do not know
    [InlineData("<b>open", "[open|40|b]")]                                        // unclosed styles the rest
    [InlineData("<size=20", "[<size=20|40]")]                                     // never closed with '>'
    public void Malformed_or_unknown_mark_up_shows_literally(string text, string expected)
    {
        // Text from a rejected tag joins its neighbours, which is why "a </b> b" is one run and
        // not three. "<b>open" is the case whose tag does take effect.
        Assert.Equal(expected, Show(text, Parse(text)));
    }

    [Fact]
    public void Plain_mode_keeps_tags_as_text()
    {
        const string text = "<b>x</b>";
        Assert.Equal("[<b>x</b>|40]", Show(text, Parse(text, rich: false)));
    }

    [Fact]
    public void Text_reparses_only_when_its_string_changes()
    {
        using var host = new Hosting.HeadlessHost();
        var canvas = Canvas.Create("Canvas");
        var text = Text.Create("Label", canvas.RectTransform, "<b>a</b>", 32f, Color.White);
        // Taken before the content changes, so that the last assertion can compare list identity.
        var first = text.Runs;
        int version = text.Version;
        // Assigning equal text must leave Version alone, since Version tells whether the content
        // has changed.
        text.Content = "<b>a</b>";
        Assert.Equal(version, text.Version);
        text.Content = "b";
        Assert.NotEqual(version, text.Version);
        Assert.Single(text.Runs);
        Assert.False(text.Runs[0].Bold);
        Assert.Same(first, text.Runs); // the run list is reused
    }
}
