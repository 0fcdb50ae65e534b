/*
 * Checks the helpers that turn numbers, clock times, level times and Roman numerals into text, by
 * comparing their output with literal strings. The number, swap and clock cases work on a
 * StringBuilder made in the test, so they also pin what happens to characters already in it:
 * AppendNumber keeps them, while ElapsedTimeFormat.Write replaces them. The tests share no state
 * and can run in any order.
 */
using System.Text;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Tests.Menus;

public class NumberFormattingTests
{
    /// <summary>
    /// int.MinValue is here because its magnitude does not fit in an int, so a plain negation
    /// before writing the digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(-45, "-45")]
    [InlineData(1000, "1000")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void AppendNumber_writes_decimal_after_existing_text(int number, string expected)
    {
        var sb = new StringBuilder("t=");
        sb.AppendNumber(number);
        Assert.Equal("t=" + expected, sb.ToString());
    }

    [Fact]
    public void AppendNumber_unsigned_covers_the_full_range()
    {
        Assert.Equal("4294967295", new StringBuilder().AppendNumber(uint.MaxValue).ToString());
        Assert.Equal("0", new StringBuilder().AppendNumber(0u).ToString());
    }

    /// <summary>
    /// Both bounds are inclusive: 1 to 3 in "abcde" turns "bcd" into "dcb". An end below the start
    /// counts as an empty span.
    /// </summary>
    [Theory]
    [InlineData("abcde", 1, 3, "adcbe")]
    [InlineData("abcd", 0, 3, "dcba")]
    [InlineData("ab", 1, 1, "ab")]
    [InlineData("ab", 1, 0, "ab")]
    public void Swap_reverses_the_span_and_ignores_spans_shorter_than_two(string text, int start, int end, string expected)
    {
        var sb = new StringBuilder(text);
        StringBuilderExtension.Swap(sb, start, end);
        Assert.Equal(expected, sb.ToString());
    }

    [Theory]
    [InlineData(0f, "00.00")]
    [InlineData(7.05f, "07.05")]
    [InlineData(9.994f, "09.99")]
    [InlineData(9.999f, "09.99")]     // rounds to 100 hundredths: clamped, never three digits
    [InlineData(10f, "10.00")]
    [InlineData(83.5f, "83.50")]
    [InlineData(123.456f, "123.46")]
    [InlineData(-3f, "00.00")]        // a clock never shows a negative time
    [InlineData(float.NaN, "00.00")]
    public void Time_label(float time, string expected)
    {
        var sb = new StringBuilder(15);
        // Leftover text must vanish, since the expected strings hold the time alone.
        sb.Append("old");
        ElapsedTimeFormat.Write(sb, time);
        Assert.Equal(expected, sb.ToString());
    }

    [Theory]
    [InlineData(65.432f, false, "1:05.432")]
    [InlineData(-1.5f, false, "-0:01.500")]
    [InlineData(2.25f, true, "+0:02.250")]
    [InlineData(59.9996f, false, "1:00.000")]  // a millisecond that rounds up carries into the seconds
    [InlineData(0f, false, "0:00.000")]
    public void Best_time_text(float time, bool plus, string expected) =>
        Assert.Equal(expected, LevelTimeFormat.TimeStringFromTime(time, plus));

    /// <summary>
    /// Zero has no Roman form, so it is expected as a plain digit.
    /// </summary>
    [Theory]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(0, "0")]
    public void Roman_numerals(int n, string expected) => Assert.Equal(expected, RomanNumerals.ToRoman(n));
}
