/*
 * Turns marked-up text into runs that each give a start, a length and a style, so the text itself
 * is never copied or stripped. A single left-to-right scan in Parse asks TryReadTag about each
 * '<'; an accepted tag closes the run before it, changes the open styles and is skipped, while a
 * refused one stays inside the current run. Open sizes and colours sit on small stacks local to
 * the call and bold is a counter, so no state outlives a call. Since runs hold offsets, they only
 * make sense with the same text that was parsed.
 */
using System.Globalization;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Splits text with the mark-up the menus use — &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour name) and
/// &lt;b&gt;, each closed by its own closing tag — into styled runs. Anything that is not a well-formed tag, and a
/// closing tag with nothing open, stays as literal text. An open tag left unclosed styles the rest of the text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Limit for each kind of tag separately; it is also the length of the size and colour stacks,
    /// so the depth test in Parse keeps their writes in bounds.
    /// </summary>
    private const int kMaxDepth = 16;
    private const float kMinSize = 1f;
    private const float kMaxSize = 1000f;

    private enum TagEnum { None, Bold, Size, Color }

    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first); runs index into it. Allocates only to grow the list.</summary>
    public static void Parse(ReadOnlySpan<char> text, float baseSize, bool baseBold, bool richText, List<TextRun> runs)
    {
        runs.Clear();
        if (text.IsEmpty) return;
        if (!richText)
        {
            runs.Add(new TextRun(0, text.Length, baseSize, baseBold, false, Color.White));
            return;
        }

        Span<float> sizes = stackalloc float[kMaxDepth];
        Span<Color> colors = stackalloc Color[kMaxDepth];
        int sizeDepth = 0, colorDepth = 0, boldDepth = 0;

        // Start of the text not yet put in a run. It moves only past accepted tags: three plain
        // characters, a bold opening tag, one letter and its closing tag give runs (0, 3) and (6,
        // 1).
        int segmentStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out int end, out TagEnum tag, out bool closing, out float size, out Color color))
            {
                i++;
                continue;
            }
            // Each kind checks only its own depth, so tags may overlap without nesting properly. A
            // closing tag with nothing open, or an opening one at depth 16, is kept as text.
            bool accepted = tag switch
            {
                TagEnum.Bold => closing ? boldDepth > 0 : boldDepth < kMaxDepth,
                TagEnum.Size => closing ? sizeDepth > 0 : sizeDepth < kMaxDepth,
                TagEnum.Color => closing ? colorDepth > 0 : colorDepth < kMaxDepth,
                _ => false,
            };
            if (!accepted) { i++; continue; }

            // Must run before the switch below, because the text ahead of the tag still has the
            // old style.
            Flush(segmentStart, i, runs, sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize,
                baseBold || boldDepth > 0, colorDepth > 0, colorDepth > 0 ? colors[colorDepth - 1] : Color.White);
            switch (tag)
            {
                case TagEnum.Bold: boldDepth += closing ? -1 : 1; break;
                case TagEnum.Size:
                    if (closing) sizeDepth--; else sizes[sizeDepth++] = size;
                    break;
                case TagEnum.Color:
                    if (closing) colorDepth--; else colors[colorDepth++] = color;
                    break;
            }
            i = end;
            segmentStart = end;
        }
        Flush(segmentStart, text.Length, runs, sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize,
            baseBold || boldDepth > 0, colorDepth > 0, colorDepth > 0 ? colors[colorDepth - 1] : Color.White);
    }

    private static void Flush(int start, int end, List<TextRun> runs, float size, bool bold, bool hasColor, Color color)
    {
        // Adjacent tags, or a tag at either end of the text, leave an empty stretch, which adds no
        // run.
        if (end <= start) return;
        runs.Add(new TextRun(start, end - start, size, bold, hasColor, color));
    }

    /// <summary>Reads a tag starting at the '&lt;' at <paramref name="at"/>; <paramref name="end"/> is just past its '&gt;'.</summary>
    private static bool TryReadTag(ReadOnlySpan<char> text, int at, out int end, out TagEnum tag, out bool closing, out float size, out Color color)
    {
        end = 0; tag = TagEnum.None; closing = false; size = 0f; color = Color.White;
        int found = text[(at + 1)..].IndexOf('>');
        if (found < 0) return false;
        int close = at + 1 + found;
        ReadOnlySpan<char> body = text.Slice(at + 1, close - at - 1);
        // Refusing a body with an inner '<' lets a stray '<' stay literal while the scan goes on
        // to a real tag after it. The limit of 40 excludes both brackets.
        if (body.Length == 0 || body.Length > 40 || body.IndexOf('<') >= 0) return false;
        end = close + 1;

        if (body[0] == '/')
        {
            closing = true;
            ReadOnlySpan<char> name = body[1..];
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = TagEnum.Bold;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = TagEnum.Size;
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag = TagEnum.Color;
            return tag != TagEnum.None;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = TagEnum.Bold; return true; }

        int eq = body.IndexOf('=');
        if (eq <= 0) return false;
        ReadOnlySpan<char> key = body[..eq];
        ReadOnlySpan<char> value = Unquote(body[(eq + 1)..]);
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // Only digits and a decimal point count as a number here, so signs, spaces and
            // exponents make the tag literal.
            if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)) return false;
            // Written as a negation so that NaN is refused too. Sizes below 1 make the tag
            // literal, whereas large ones are capped: 5000 becomes 1000.
            if (!(size >= kMinSize)) return false;
            size = MathF.Min(size, kMaxSize);
            tag = TagEnum.Size;
            return true;
        }
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out color)) return false;
            tag = TagEnum.Color;
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // Strips one pair of matching quotes; the length test keeps a lone quote from counting as
        // both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // A leading '#' commits to hex, with no fallback to the names below.
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = Color.White;
        if (value.Equals("white", StringComparison.OrdinalIgnoreCase)) return true;
        if (value.Equals("black", StringComparison.OrdinalIgnoreCase)) { color = Color.Black; return true; }
        if (value.Equals("red", StringComparison.OrdinalIgnoreCase)) { color = Color.Red; return true; }
        if (value.Equals("green", StringComparison.OrdinalIgnoreCase)) { color = new Color(0f, 0.5f, 0f); return true; }
        if (value.Equals("blue", StringComparison.OrdinalIgnoreCase)) { color = Color.Blue; return true; }
        if (value.Equals("yellow", StringComparison.OrdinalIgnoreCase)) { color = new Color(1f, 0.92f, 0.016f); return true; }
        if (value.Equals("orange", StringComparison.OrdinalIgnoreCase)) { color = new Color(1f, 0.65f, 0f); return true; }
        if (value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase)) { color = Color.Gray; return true; }
        return false;
    }
}
