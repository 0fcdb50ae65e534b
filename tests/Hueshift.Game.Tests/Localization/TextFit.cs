using Hueshift.Engine.UI;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// Lays a label out as the window does (lines broken at spaces to fit the width, and at line breaks; each line as
/// high as its largest size, times the line spacing between lines) with the real font metrics, and says what
/// spills out of the label's rectangle. A label that may shrink is shrunk in the window's steps; it fits when
/// it does so at <see cref="kMinReadableScale"/> of its size or more. Sizes and the rectangle are both in the
/// label's own units.
/// </summary>
internal static class TextFit
{
    // Half a unit of slack for rounding between the file's metrics and the baked glyphs.
    private const float kSlack = 0.5f;
    /// <summary>Smaller than this a shrunk label no longer reads as the size it was designed at.</summary>
    public const float kMinReadableScale = 0.75f;

    public static string? Problem(Text text, FontMetrics regular, FontMetrics bold)
    {
        if (text.Runs.Count == 0) return null;
        Rect box = text.RectTransform.Rect;
        float fit = 1f;
        var (widest, height, lines) = Layout(text, regular, bold, fit);
        while (text.ShrinkToFit && fit > Text.kMinShrinkScale + 0.001f && (height > box.Height + kSlack || widest > box.Width + kSlack))
        {
            fit = MathF.Max(Text.kMinShrinkScale, fit - Text.kShrinkStep);
            (widest, height, lines) = Layout(text, regular, bold, fit);
        }
        if (widest > box.Width + kSlack)
            return $"{widest:0} wide in a box {box.Width:0} wide even at {fit:0%}";
        if (height > box.Height + kSlack)
            return $"{lines} line(s), {height:0} high in a box {box.Height:0} high even at {fit:0%}";
        if (fit < kMinReadableScale - 0.001f)
            return $"fits only at {fit:0%} of its size";
        return null;
    }

    /// <summary>The label laid out at its full size: its widest line, its height and how many lines it takes.</summary>
    public static (float Widest, float Height, int Lines) Measure(Text text, FontMetrics regular, FontMetrics bold) =>
        Layout(text, regular, bold, 1f);

    private static (float Widest, float Height, int Lines) Layout(Text text, FontMetrics regular, FontMetrics bold, float fit)
    {
        var runs = text.Runs;
        ReadOnlySpan<char> s = text.Chars;
        Rect box = text.RectTransform.Rect;
        float maxWidth = text.Wrap ? box.Width : float.PositiveInfinity;

        var lineWidths = new List<float>();
        var lineSizes = new List<float>();
        float width = 0f, size = 0f;
        int breakRun = -1;
        float breakWidth = 0f, breakSize = 0f, breakSpace = 0f;
        for (int ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri] with { Size = runs[ri].Size * fit };
            var font = run.Bold ? bold : regular;
            for (int ci = run.Start; ci < run.Start + run.Length; ci++)
            {
                char ch = s[ci];
                if (ch == '\r') continue;
                if (ch == '\n')
                {
                    lineWidths.Add(width); lineSizes.Add(MathF.Max(size, run.Size));
                    width = 0f; size = 0f; breakRun = -1;
                    continue;
                }
                float adv = font.Advance(ch, run.Size);
                if (width + adv > maxWidth && ch != ' ' && breakRun >= 0)
                {
                    lineWidths.Add(breakWidth); lineSizes.Add(breakSize);
                    width -= breakWidth + breakSpace;
                    size = run.Size;
                    breakRun = -1;
                }
                size = MathF.Max(size, run.Size);
                if (ch == ' ')
                {
                    breakRun = ri; breakWidth = width; breakSize = size; breakSpace = adv;
                }
                width += adv;
            }
        }
        lineWidths.Add(width); lineSizes.Add(size > 0f ? size : runs[^1].Size * fit);

        float widest = lineWidths.Max();
        float height = 0f;
        for (int i = 0; i < lineSizes.Count; i++) height += lineSizes[i] * (i == lineSizes.Count - 1 ? 1f : text.LineSpacing);
        return (widest, height, lineSizes.Count);
    }
}
