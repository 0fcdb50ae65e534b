/*
 * Parses a TrueType file's tables once, in the constructor, into a map from code point to glyph
 * and an array of advances by glyph. Load reads the bytes, ReadCharacterMap fills the map from the
 * best Unicode table, and after that Has and Advance are plain lookups. Multi-byte numbers in the
 * file are big-endian, hence the two small readers at the end.
 */
using System.Buffers.Binary;

namespace Hueshift.Game.Tests.Localization;

/// <summary>
/// The horizontal metrics of a TrueType font, read straight from the file: which characters it has and how far
/// each one advances. Enough to lay out a label the way the window does without opening a window.
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOfCodepoint = new();
    private readonly ushort[] _advances;
    private readonly float _unitsPerEm;

    private FontMetrics(byte[] file)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            // The directory starts after a 12-byte header and each record takes 16 bytes, with the
            // tag first and the table's offset 8 bytes in. Record 1 is at 28 and its offset at 36.
            int record = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(file, record, 4)] = (int)U32(file, record + 8);
        }
        _unitsPerEm = U16(file, tables["head"] + 18);
        int metrics = U16(file, tables["hhea"] + 34);
        int glyphs = U16(file, tables["maxp"] + 4);
        _advances = new ushort[glyphs];
        int hmtx = tables["hmtx"];
        // Glyphs beyond the last full metric record share its advance: with 3 records, glyph 7
        // reads record 2.
        for (int g = 0; g < glyphs; g++)
            _advances[g] = U16(file, hmtx + Math.Min(g, metrics - 1) * 4);
        ReadCharacterMap(file, tables["cmap"]);
    }

    public static FontMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>
    /// An entry alone is not enough, since a table may map a character to glyph 0, the missing
    /// glyph.
    /// </summary>
    public bool Has(int codepoint) => _glyphOfCodepoint.TryGetValue(codepoint, out int g) && g != 0;

    /// <summary>Advance of one character at a font size, in the same units as the size.</summary>
    public float Advance(int codepoint, float size)
    {
        // A failed lookup leaves glyph at 0, so an unmapped character takes the missing glyph's
        // width. An advance of 1024 at 2048 units per em and size 30 gives 15.
        _glyphOfCodepoint.TryGetValue(codepoint, out int glyph);
        return _advances[glyph] * size / _unitsPerEm;
    }

    private void ReadCharacterMap(byte[] file, int cmap)
    {
        int count = U16(file, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(file, cmap + 4 + i * 8), encoding = U16(file, cmap + 6 + i * 8);
            int offset = cmap + (int)U32(file, cmap + 8 + i * 8);
            int format = U16(file, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // Format 12 wins over 4 because it reaches beyond 16-bit code points; among equals the
            // first stays.
            if (format > bestFormat) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12)
        {
            int groups = (int)U32(file, best + 12);
            for (int i = 0; i < groups; i++)
            {
                int g = best + 16 + i * 12;
                int start = (int)U32(file, g), end = (int)U32(file, g + 4), glyph = (int)U32(file, g + 8);
                for (int c = start; c <= end && c <= 0x2FFFF; c++) _glyphOfCodepoint[c] = glyph + (c - start);
            }
            return;
        }
        int segments = U16(file, best + 6) / 2;
        // Four parallel arrays follow each other, with two bytes of padding after the first.
        int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(file, ends + s * 2), start = U16(file, starts + s * 2);
            short delta = (short)U16(file, deltas + s * 2);
            int rangeOffset = U16(file, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is counted in bytes from its own place in the file. A 0
                    // found there means missing and must not be shifted by the delta.
                    glyph = U16(file, ranges + s * 2 + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                _glyphOfCodepoint[c] = glyph;
            }
        }
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
