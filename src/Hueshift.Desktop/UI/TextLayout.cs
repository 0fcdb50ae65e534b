using Hueshift.Engine.UI;

namespace Hueshift.Desktop.UI;

/// <summary>
/// One label laid out: every visible glyph with its place (pixels from the rectangle's top-left corner, y down),
/// size, bake and run. Made again only when the label's text, the scale it is drawn at, its rectangle's size or
/// its layout settings change; drawing then just walks the glyphs. Arrays only grow, so a label whose text
/// changes every frame (the clock) lays out without garbage.
/// </summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public float X, Y;
        public float PixelSize;
        public int Index;
        public int Run;
        public BakedFont Font;
    }

    private int _version = -1;
    private float _scale, _width, _height, _lineSpacing;
    private Text.AlignmentEnum _alignment;
    private bool _wrap, _shrink;
    private string? _fontName;

    public Glyph[] Glyphs;
    public int GlyphCount;

    /// <param name="capacity">Glyphs to make room for at once (the label's characters), so a first draw allocates nothing.</param>
    public TextLayout(int capacity = 16) => Glyphs = new Glyph[Math.Max(4, capacity)];

    /// <summary>Whether this layout is still the one for the label drawn at this scale in a rectangle of this size.</summary>
    public bool Matches(Text text, float scale, float width, float height) =>
        _version == text.Version && _scale == scale && _width == width && _height == height
        && _alignment == text.Alignment && _wrap == text.Wrap && _shrink == text.ShrinkToFit && _lineSpacing == text.LineSpacing
        && ReferenceEquals(_fontName, text.FontName);

    public void Remember(Text text, float scale, float width, float height)
    {
        _version = text.Version;
        _scale = scale;
        _width = width;
        _height = height;
        _alignment = text.Alignment;
        _wrap = text.Wrap;
        _shrink = text.ShrinkToFit;
        _lineSpacing = text.LineSpacing;
        _fontName = text.FontName;
        GlyphCount = 0;
    }

    /// <summary>Room for <paramref name="glyphs"/> glyphs without growing while laying out.</summary>
    public void EnsureCapacity(int glyphs)
    {
        if (Glyphs.Length < glyphs) Array.Resize(ref Glyphs, glyphs);
    }

    public void Add(in Glyph glyph)
    {
        if (GlyphCount == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
        Glyphs[GlyphCount++] = glyph;
    }
}
