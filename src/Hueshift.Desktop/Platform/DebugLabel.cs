/*
 * Bakes the font's glyphs into a texture once, at construction, then draws every string from it,
 * so the window must be open before construction and until Dispose.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>A line of debug text in DejaVu Sans (raylib's built-in font has no dash or accents).</summary>
public sealed class DebugLabel : IDisposable
{
    private const int kFontSize = 48;
    private Font _font;
    private readonly bool _own;

    public DebugLabel(string fontPath)
    {
        // Only characters listed here get a glyph; raylib draws others as '?', so text in another
        // script needs its ranges added.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        // Œ œ Ÿ for French, which the error screen may be in.
        codepoints.AddRange(new[] { 0x0152, 0x0153, 0x0178, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026 });
        if (File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, kFontSize, codepoints.ToArray(), codepoints.Count);
            // A failed load can return raylib's shared default font, which Dispose must not
            // unload.
            _own = _font.Texture.Id != 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        // Glyphs baked at 48 pixels are scaled when drawn (size 26 is about 0.54), so filtering
        // smooths them.
        if (_own)
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        else
        {
            Log.Warning($"Font '{fontPath}' could not be loaded; debug text uses raylib's font.");
            _font = Raylib.GetFontDefault();
        }
    }

    public void Draw(string text, Vector2 position, float size)
    {
        // The shadow goes first so the light text covers it.
        Raylib.DrawTextEx(_font, text, position + new Vector2(1.5f, 1.5f), size, 0f, new Raylib_cs.Color(0, 0, 0, 90));
        Raylib.DrawTextEx(_font, text, position, size, 0f, new Raylib_cs.Color(255, 255, 255, 235));
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
    }
}
