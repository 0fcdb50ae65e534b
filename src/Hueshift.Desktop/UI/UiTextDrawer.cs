using System.Numerics;
using Hueshift.Engine.UI;
using Raylib_cs;
using EngineColor = Hueshift.Engine.Core.Color;

namespace Hueshift.Desktop.UI;

/// <summary>
/// Lays out a label's styled runs into lines (breaking at spaces to fit the width, and at line breaks) and draws
/// them glyph by glyph, so no string is ever made. The layout is kept on the label (<see cref="TextLayout"/>)
/// until its text, scale, size or settings change. Mixed sizes on a line share a baseline. Text follows its
/// rectangle's position and scale; rotated labels are drawn upright.
/// </summary>
internal sealed class UiTextDrawer
{
    private const float kAscent = 0.8f;

    private struct Line
    {
        public int Run;        // first run
        public int Char;       // first character (index into the text's characters)
        public int EndRun;
        public int EndChar;    // one past the last character drawn
        public float Width;
        public float Size;     // largest size on the line, pixels
    }

    private readonly UiFonts _fonts;
    private Line[] _lines = new Line[16];
    private int _lineCount;
    private Raylib_cs.Color[] _runColors = new Raylib_cs.Color[8];

    public UiTextDrawer(UiFonts fonts) => _fonts = fonts;

    public void Draw(in UiDrawItem item, Text text, float alpha)
    {
        var runs = text.Runs;
        if (runs.Count == 0 || !_fonts.Loaded) return;
        ref readonly Matrix3x2 m = ref item.LocalToScreen;
        // Pixels per canvas unit, from the transform (uniform scale assumed).
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        if (scale <= 0f) return;
        Rect r = item.LocalRect;
        float width = r.Width * scale, height = r.Height * scale;

        // The layout is kept on the label and made again only when what it depends on changes.
        if (text.LayoutCache is not TextLayout layout)
        {
            layout = new TextLayout();
            text.LayoutCache = layout;
        }
        if (!layout.Matches(text, scale, width, height)) Lay(layout, text, runs, scale, width, height);

        // The rectangle's top-left corner in raylib's screen space (y down).
        Vector2 topLeft = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        float left = topLeft.X, top = UiShapes.ScreenHeight - topLeft.Y;

        // Colours change without a new layout (fades): worked out per run, once per draw.
        if (_runColors.Length < runs.Count) _runColors = new Raylib_cs.Color[Math.Max(runs.Count, _runColors.Length * 2)];
        EngineColor baseColor = text.Color * text.TintColor;
        for (int ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            EngineColor c = run.HasColor ? run.Color.WithAlpha(run.Color.A * baseColor.A) : baseColor;
            _runColors[ri] = UiRenderer.ToRaylib(c, alpha);
        }
        var glyphs = layout.Glyphs;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref readonly var g = ref glyphs[i];
            var color = _runColors[g.Run];
            if (color.A == 0) continue;
            g.Font.Draw(g.Index, new Vector2(MathF.Round(left + g.X), MathF.Round(top + g.Y)), g.PixelSize, color);
        }
    }

    private void Lay(TextLayout layout, Text text, List<TextRun> runs, float scale, float width, float height)
    {
        layout.Remember(text, scale, width, height);
        ReadOnlySpan<char> s = text.Chars;
        float maxWidth = text.Wrap ? width : float.PositiveInfinity;
        float lineSpacing = text.LineSpacing;
        // A text that spills out of its rectangle is laid out again a little smaller until it fits (once per
        // change: the result is kept).
        float fit = 1f;
        BuildLines(text, s, runs, scale, maxWidth);
        float total = TotalHeight(lineSpacing);
        while (text.ShrinkToFit && fit > Text.kMinShrinkScale + 0.001f && (total > height + 0.5f || WidestLine() > width + 0.5f))
        {
            fit = MathF.Max(Text.kMinShrinkScale, fit - Text.kShrinkStep);
            BuildLines(text, s, runs, scale * fit, maxWidth);
            total = TotalHeight(lineSpacing);
        }
        float textScale = scale * fit;

        int align = (int)text.Alignment;
        int hAlign = align % 3, vAlign = align / 3;
        float y = vAlign switch { 0 => 0f, 1 => (height - total) * 0.5f, _ => height - total };
        for (int li = 0; li < _lineCount; li++)
        {
            ref readonly var line = ref _lines[li];
            float x = hAlign switch { 0 => 0f, 1 => (width - line.Width) * 0.5f, _ => width - line.Width };
            float baseline = y + line.Size * kAscent;
            for (int ri = line.Run; ri <= line.EndRun && ri < runs.Count; ri++)
            {
                var run = runs[ri];
                int from = ri == line.Run ? line.Char : run.Start;
                int to = ri == line.EndRun ? line.EndChar : run.Start + run.Length;
                if (to <= from) continue;
                float px = run.Size * textScale;
                if (!_fonts.TryGet(text.FontName, run.Bold, px, out var font)) continue;
                float glyphTop = baseline - px * kAscent;
                for (int ci = from; ci < to; ci++)
                {
                    char ch = s[ci];
                    if (ch == '\n' || ch == '\r') continue;
                    int index = font.GlyphIndex(ch);
                    if (ch != ' ' && ch != '\t')
                        layout.Add(new TextLayout.Glyph { X = x, Y = glyphTop, PixelSize = px, Index = index, Run = ri, Font = font });
                    x += font.Advance(index, px);
                }
            }
            y += line.Size * lineSpacing;
        }
    }

    private float TotalHeight(float lineSpacing)
    {
        float total = 0f;
        for (int i = 0; i < _lineCount; i++) total += _lines[i].Size * (i == _lineCount - 1 ? 1f : lineSpacing);
        return total;
    }

    private float WidestLine()
    {
        float widest = 0f;
        for (int i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lines[i].Width);
        return widest;
    }

    private void BuildLines(Text text, ReadOnlySpan<char> s, List<TextRun> runs, float scale, float maxWidth)
    {
        _lineCount = 0;
        var line = new Line { Run = 0, Char = runs[0].Start };
        float width = 0f, size = 0f;
        // The last place the line may break: after a space.
        int breakRun = -1, breakChar = -1;
        float breakWidth = 0f, breakSize = 0f;

        for (int ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            float px = run.Size * scale;
            if (!_fonts.TryGet(text.FontName, run.Bold, px, out var font)) continue;
            int end = run.Start + run.Length;
            for (int ci = run.Start; ci < end; ci++)
            {
                char ch = s[ci];
                if (ch == '\n')
                {
                    Close(ref line, ri, ci, width, MathF.Max(size, px));
                    line = new Line { Run = ri, Char = ci + 1 };
                    width = 0f; size = 0f; breakRun = -1;
                    continue;
                }
                float adv = font.Advance(font.GlyphIndex(ch), px);
                if (width + adv > maxWidth && ch != ' ' && breakRun >= 0)
                {
                    // Wrap at the last space: the space itself is dropped.
                    Close(ref line, breakRun, breakChar, breakWidth, breakSize);
                    line = new Line { Run = breakRun, Char = breakChar + 1 };
                    width -= breakWidth + SpaceAdvance(text, runs[breakRun], scale);
                    size = px;
                    breakRun = -1;
                    // Characters between the break and here stay on the new line; their sizes are not re-measured.
                }
                size = MathF.Max(size, px);
                if (ch == ' ')
                {
                    breakRun = ri; breakChar = ci; breakWidth = width; breakSize = size;
                }
                width += adv;
            }
        }
        var last = runs[^1];
        Close(ref line, runs.Count - 1, last.Start + last.Length, width, size > 0f ? size : last.Size * scale);
    }

    private float SpaceAdvance(Text text, TextRun run, float scale)
    {
        float px = run.Size * scale;
        return _fonts.TryGet(text.FontName, run.Bold, px, out var f) ? f.Advance(f.GlyphIndex(' '), px) : 0f;
    }

    private void Close(ref Line line, int endRun, int endChar, float width, float size)
    {
        line.EndRun = endRun;
        line.EndChar = endChar;
        line.Width = width;
        line.Size = size;
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = line;
    }
}
