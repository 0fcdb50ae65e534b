using Raylib_cs;

namespace Hueshift.Desktop.UI;

/// <summary>
/// One font's glyphs rasterised at one pixel size into an atlas with its mipmaps, all on the CPU, so it can run on
/// another thread while the window opens; <see cref="Upload"/> then makes the texture on the window's thread. The
/// same steps as raylib's LoadFontEx followed by GenTextureMipmaps, with the mipmaps filtered on the CPU.
/// </summary>
public sealed unsafe class FontAtlasBake
{
    // raylib's padding around each glyph in an atlas, which LoadFontEx uses too.
    private const int kGlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;

    private FontAtlasBake(int size, int glyphCount)
    {
        Size = size;
        GlyphCount = glyphCount;
    }

    public int Size { get; }
    public int GlyphCount { get; }

    /// <summary>Rasterises the font in <paramref name="fileData"/>; null when it holds no usable font.</summary>
    public static FontAtlasBake? Rasterise(byte[] fileData, int size, int[] codepoints)
    {
        var bake = new FontAtlasBake(size, codepoints.Length);
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
            bake._glyphs = Raylib.LoadFontData(data, fileData.Length, size, points, codepoints.Length, FontType.Default);
        if (bake._glyphs == null) return null;
        Rectangle* recs = null;
        bake._atlas = Raylib.GenImageFontAtlas(bake._glyphs, &recs, codepoints.Length, size, kGlyphPadding, 0);
        bake._recs = recs;
        if (bake._atlas.Data == null)
        {
            bake.Release();
            return null;
        }
        Raylib.ImageMipmaps(ref bake._atlas);
        return bake;
    }

    /// <summary>Makes the font's texture (on the thread that owns the GL context); the font owns the glyphs from then on.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = kGlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what was rasterised when it will not be uploaded.</summary>
    public void Release()
    {
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, GlyphCount);
        if (_recs != null) Raylib.MemFree(_recs);
        _atlas = default;
        _glyphs = null;
        _recs = null;
    }
}
