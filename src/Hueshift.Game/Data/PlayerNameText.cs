using System.Globalization;
using System.Text;

namespace Hueshift.Game.Data;

/// <summary>
/// A player name as leaderboards keep and show it: one line of text without control
/// characters, direction overrides or invisible characters that could make two names look alike or turn a list
/// around; emoji and other characters beyond the first plane are kept whole (joiners inside an emoji sequence
/// too). A name with nothing visible left is no name.
/// </summary>
public static class PlayerNameText
{
    /// <summary>The cleaned name, at most <paramref name="maxLength"/> UTF-16 units (never half a character), or null.</summary>
    public static string? Clean(string? name, int maxLength)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var kept = new StringBuilder(Math.Min(name.Length, maxLength * 2));
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                {
                    int codePoint = char.ConvertToUtf32(c, name[i + 1]);
                    if (!IsDropped(codePoint)) kept.Append(c).Append(name[i + 1]);
                    i++;
                }
                continue; // a lone half of a pair is no text
            }
            if (char.IsLowSurrogate(c) || IsDropped(c)) continue;
            kept.Append(c);
        }
        // Not normalised: the game runs with invariant globalization, which composes nothing beyond ASCII.
        string text = kept.ToString().Trim();
        text = Cut(text, maxLength).Trim();
        return HasVisible(text) ? text : null;
    }

    // Controls, direction marks and overrides, and invisible format characters. The zero-width joiner and
    // non-joiner stay: emoji sequences and some scripts need them (a name of nothing but them is refused below).
    private static bool IsDropped(int codePoint)
    {
        if (codePoint is 0x200C or 0x200D) return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned
            || codePoint is 0x034F or 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x180E; // fillers that show as nothing
    }

    private static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength) return text;
        int end = maxLength;
        if (char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--;
        // A joiner or variation selector left at the end would join onto nothing.
        while (end > 0 && (text[end - 1] is '\u200C' or '\u200D' or '\uFE0F' or '\uFE0E')) end--;
        return text[..end];
    }

    // Something a reader sees: a letter, digit, symbol or mark of punctuation (emoji are symbols).
    private static bool HasVisible(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (category is not (UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                or UnicodeCategory.Format or UnicodeCategory.Control))
                return true;
        }
        return false;
    }
}
