/*
 * Checks when a remembered TextLayout still matches its text: the layout is recorded once, one
 * input is changed by name, and Matches is asked again with the current values.
 */
using Hueshift.Desktop.UI;
using Hueshift.Engine.UI;

namespace Hueshift.Desktop.Tests;

public class TextLayoutTests
{
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("content", false)]
    [InlineData("same content", true)]
    [InlineData("font size", false)]
    [InlineData("colour", true)]
    [InlineData("scale", false)]
    [InlineData("width", false)]
    [InlineData("height", false)]
    [InlineData("alignment", false)]
    [InlineData("wrap", false)]
    [InlineData("line spacing", false)]
    [InlineData("shrink to fit", false)]
    [InlineData("font", false)]
    public void A_layout_is_kept_until_what_it_depends_on_changes(string change, bool kept)
    {
        var text = new Text { Content = "Play", FontSize = 40f };
        var layout = new TextLayout();
        float scale = 1.5f, width = 300f, height = 80f;
        // Must come before the switch, since the change has to happen after the layout was
        // recorded.
        layout.Remember(text, scale, width, height);
        // The row "nothing" has no case and leaves everything as it was; a row expecting false
        // must set a value that differs from the starting one.
        switch (change)
        {
            case "content": text.Content = "Pause"; break;
            // A new string object with equal characters, so content has to be compared by value
            // and not by reference.
            case "same content": text.Content = new string("Play".ToCharArray()); break;
            case "font size": text.FontSize = 41f; break;
            case "colour": text.Color = Hueshift.Engine.Core.Color.Red; break;
            case "scale": scale = 2f; break;
            case "width": width = 301f; break;
            case "height": height = 79f; break;
            case "alignment": text.Alignment = Text.AlignmentEnum.UpperLeft; break;
            case "wrap": text.Wrap = false; break;
            case "line spacing": text.LineSpacing = 1.5f; break;
            case "shrink to fit": text.ShrinkToFit = false; break;
            case "font": text.FontName = "Other"; break;
        }
        Assert.Equal(kept, layout.Matches(text, scale, width, height));
    }
}
