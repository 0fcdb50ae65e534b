using System.Numerics;
using Raylib_cs;

namespace Hueshift.Desktop.UI;

/// <summary>
/// One font baked at one pixel size, with a table from character to glyph: finding a glyph is one array read
/// instead of raylib's search through every glyph of the font.
/// </summary>
public sealed unsafe class BakedFont
{
    private readonly ushort[] _glyphOf;
    private readonly int _missing;

    public BakedFont(Font font)
    {
        Font = font;
        int highest = 0;
        for (int i = 0; i < font.GlyphCount; i++) highest = Math.Max(highest, font.Glyphs[i].Value);
        // Entry 0 means "not in the font"; others hold the glyph index plus one.
        _glyphOf = new ushort[highest + 1];
        for (int i = font.GlyphCount - 1; i >= 0; i--)
        {
            int codepoint = font.Glyphs[i].Value;
            if (codepoint >= 0) _glyphOf[codepoint] = (ushort)(i + 1);
        }
        // A character the font lacks shows as '?', as raylib draws it.
        _missing = '?' < _glyphOf.Length && _glyphOf['?'] != 0 ? _glyphOf['?'] - 1 : 0;
    }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < (uint)_glyphOf.Length && _glyphOf[codepoint] != 0 ? _glyphOf[codepoint] - 1 : _missing;

    /// <summary>How far the pen moves after glyph <paramref name="index"/> at <paramref name="pixelSize"/>.</summary>
    public float Advance(int index, float pixelSize)
    {
        GlyphInfo g = Font.Glyphs[index];
        float advance = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
        return advance * pixelSize / Font.BaseSize;
    }

    /// <summary>Draws glyph <paramref name="index"/> with its pen at <paramref name="position"/> (top of the line).</summary>
    public void Draw(int index, Vector2 position, float pixelSize, Raylib_cs.Color color)
    {
        float scale = pixelSize / Font.BaseSize;
        GlyphInfo g = Font.Glyphs[index];
        Rectangle rec = Font.Recs[index];
        float pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var destination = new Rectangle(position.X + (g.OffsetX - pad) * scale, position.Y + (g.OffsetY - pad) * scale,
            (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        Raylib.DrawTexturePro(Font.Texture, source, destination, Vector2.Zero, 0f, color);
    }
}
