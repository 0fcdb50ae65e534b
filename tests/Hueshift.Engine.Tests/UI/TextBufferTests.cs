/*
 * Checks that a Text label behaves the same whether its content comes from a string, a span or a
 * StringBuilder. One label is made per test, and Version shows whether a write counted as a
 * change. The first test follows a series of writes through Version and Content, and the second
 * compares the label's runs with those parsed straight from a string.
 */
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

public sealed class TextBufferTests : IDisposable
{
    private readonly Hosting.HeadlessHost _host = new();
    private readonly Text _text;

    public TextBufferTests()
    {
        var canvas = Canvas.Create("Canvas");
        _text = Text.Create("Label", canvas.RectTransform, "start", 32f, Color.White);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A builder split over many chunks, so comparing and copying must walk all of them.</summary>
    private static StringBuilder Chunked(string s)
    {
        // Starting at capacity 1 and appending single characters makes the builder grow by adding
        // chunks.
        var sb = new StringBuilder(1);
        foreach (char c in s) sb.Append(c);
        return sb;
    }

    [Fact]
    public void Same_characters_leave_the_label_alone_and_new_ones_change_it()
    {
        _text.SetContent(Chunked("12.34"));
        int version = _text.Version;
        string shown = _text.Content;
        Assert.Equal("12.34", shown);

        // All three ways of writing must compare characters, not references: each passes the text
        // already shown, so none may raise Version.
        _text.SetContent(Chunked("12.34"));
        _text.SetContent("12.34".AsSpan());
        _text.Content = "12.34";
        Assert.Equal(version, _text.Version);
        Assert.Same(shown, _text.Content); // the string is built once per change, not per read

        _text.SetContent(Chunked("12.35"));
        Assert.Equal(version + 1, _text.Version);
        Assert.Equal("12.35", _text.Content);

        _text.SetContent(Chunked("1"));           // shorter, then longer than the buffer has held
        Assert.Equal("1", _text.Content);
        _text.SetContent(Chunked("a much longer line than before"));
        Assert.Equal("a much longer line than before", _text.Content);

        _text.Content = "plain";                  // back to a plain string label
        // Chars has to follow the string route too, and not keep showing what the buffer last
        // held.
        Assert.Equal("plain", _text.Chars.ToString());
        // Four writes changed the text since version was read: "12.35", "1", the long line and
        // "plain".
        Assert.Equal(version + 4, _text.Version);
    }

    [Theory]
    [InlineData("3<size=30> / 12</size>")]
    [InlineData("Get <color=#D49911><b>all</b> coins</color>!")]
    [InlineData("<b>open")]
    [InlineData("1 < 2 > 0 </b>")]
    [InlineData("<size=20")]
    public void Mark_up_in_a_buffer_parses_as_it_does_from_a_string(string markUp)
    {
        var expected = new List<TextRun>();
        // Uses size 32, the size the label was created with, since the size is part of each run
        // and would otherwise differ.
        RichTextParser.Parse(markUp, 32f, false, true, expected);

        _text.SetContent(Chunked(markUp));
        Assert.Equal(expected, _text.Runs);
        Assert.Equal(markUp, _text.Content);

        // The label already holds these characters, now at offset 1 of a longer string. Run starts
        // must count from the span's beginning, not from that string's.
        _text.SetContent(("x" + markUp).AsSpan(1)); // a span that starts mid-string
        Assert.Equal(expected, _text.Runs);
    }
}
