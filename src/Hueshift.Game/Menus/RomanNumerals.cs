namespace Hueshift.Game.Menus;

/// <summary>World numbers are shown as Roman numerals ("II - 5").</summary>
public static class RomanNumerals
{
    private static readonly int[] _values = { 1000, 900, 500, 400, 100, 90, 50, 40, 10, 9, 5, 4, 1 };
    private static readonly string[] _symbols = { "M", "CM", "D", "CD", "C", "XC", "L", "XL", "X", "IX", "V", "IV", "I" };

    /// <summary>The numeral of 1 to 3999; other numbers are written in decimal.</summary>
    public static string ToRoman(int number)
    {
        if (number <= 0 || number >= 4000) return number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var sb = new System.Text.StringBuilder(16);
        for (int i = 0; i < _values.Length; i++)
            while (number >= _values[i])
            {
                sb.Append(_symbols[i]);
                number -= _values[i];
            }
        return sb.ToString();
    }
}
