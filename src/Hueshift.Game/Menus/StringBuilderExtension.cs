using System.Text;

namespace Hueshift.Game.Menus;

/// <summary>Writes numbers into a reused buffer without making temporary strings (the HUD's clock runs every other frame).</summary>
public static class StringBuilderExtension
{
    public static readonly char[] charToInt = { '0', '1', '2', '3', '4', '5', '6', '7', '8', '9' };

    public static StringBuilder AppendNumber(this StringBuilder buffer, int number)
    {
        int start = buffer.Length;
        // The magnitude as unsigned, so int.MinValue has a magnitude too.
        uint magnitude = number < 0 ? (uint)(-(long)number) : (uint)number;
        AppendDigitsReversed(buffer, magnitude);
        if (number < 0) buffer.Append('-');
        Swap(buffer, start, buffer.Length - 1);
        return buffer;
    }

    public static StringBuilder AppendNumber(this StringBuilder buffer, uint number)
    {
        int start = buffer.Length;
        AppendDigitsReversed(buffer, number);
        Swap(buffer, start, buffer.Length - 1);
        return buffer;
    }

    /// <summary>Reverses the characters from <paramref name="startIndex"/> to <paramref name="endIndex"/> (both included).</summary>
    public static void Swap(StringBuilder buffer, int startIndex, int endIndex)
    {
        while (startIndex < endIndex)
        {
            (buffer[startIndex], buffer[endIndex]) = (buffer[endIndex], buffer[startIndex]);
            startIndex++;
            endIndex--;
        }
    }

    private static void AppendDigitsReversed(StringBuilder buffer, uint value)
    {
        do
        {
            buffer.Append(charToInt[value % 10]);
            value /= 10;
        } while (value != 0);
    }
}
