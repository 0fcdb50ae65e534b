using System.Text.RegularExpressions;
using Hueshift.Game.Data;

namespace Hueshift.Game.Tests.Data;

public sealed class PlayerNameTextTests
{
    // Written with \u escapes, undone in the test: the runner would turn a lone surrogate in case data into U+FFFD.
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann B  ", "Ann B")]
    [InlineData(@"Ann\u0007\n", "Ann")]
    [InlineData(@"\u200B\u200B\u200B", "Player")]                    // zero-width spaces only
    [InlineData(@"\u200D\u200C\uFEFF\u2060", "Player")]              // joiners and invisible marks only
    [InlineData(@"\u0301\u0301", "Player")]                          // combining marks on nothing
    [InlineData(@"\u3164\u115F", "Player")]                          // fillers that show as blank
    [InlineData(@"\u202Enna\u202C", "nna")]                          // a right-to-left override is removed
    [InlineData(@"Ann\u2066\u2067\u2068\u2069\u200E\u200F\u061C", "Ann")]   // isolates and direction marks
    [InlineData(@"Ann\uD83D\uDE00", "Ann\U0001F600")]               // an emoji is kept whole
    [InlineData(@"\uD83D\uDC69\u200D\uD83D\uDCBB", "\U0001F469\u200D\U0001F4BB")]   // and a joined emoji sequence
    [InlineData(@"Ann\uD800", "Ann")]                                // a lone high surrogate
    [InlineData(@"\uDC00Ann", "Ann")]                                // a lone low surrogate
    [InlineData(@"\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645", "\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645")] // a non-joiner inside a word stays
    public void Names_are_one_line_of_visible_text(string escaped, string expected)
    {
        Assert.Equal(expected, LocalSettings.CleanPlayerName(Regex.Unescape(escaped)));
    }

    [Fact]
    public void Names_with_emoji_do_not_collide_with_the_name_without_them()
    {
        Assert.NotEqual(LocalSettings.CleanPlayerName("Ann"), LocalSettings.CleanPlayerName("Ann\U0001F600"));
    }

    [Fact]
    public void A_long_name_is_cut_between_characters_never_inside_one()
    {
        string name = new string('a', LocalSettings.kMaxPlayerNameLength - 1) + "\U0001F600\U0001F600";
        string clean = LocalSettings.CleanPlayerName(name);
        Assert.Equal(new string('a', LocalSettings.kMaxPlayerNameLength - 1), clean);
        Assert.False(char.IsSurrogate(clean[^1]));

        string joined = new string('b', LocalSettings.kMaxPlayerNameLength - 3) + "\U0001F469\u200D\U0001F4BB";
        Assert.Equal(new string('b', LocalSettings.kMaxPlayerNameLength - 3) + "\U0001F469", LocalSettings.CleanPlayerName(joined));
    }
}
