namespace Hueshift.Game.Menus;

/// <summary>The speedrun timer's text, "M:SS.mmm" (minutes as many as needed), written into a buffer without a string.</summary>
public static class SpeedrunTimeFormat
{
    /// <summary>Long enough for any level clock the game can show.</summary>
    public const int kMaxLength = 16;

    /// <summary>Writes <paramref name="seconds"/> (truncated to the millisecond) and returns the length written.</summary>
    public static int Write(Span<char> buffer, double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        long ms = (long)Math.Min(Math.Floor(seconds * 1000.0 + 1e-6), 99_999_999_999.0);
        long minutes = ms / 60_000;
        int rest = (int)(ms % 60_000);
        int at = 0;
        // Minutes, most significant digit first.
        long div = 1;
        while (div * 10 <= minutes) div *= 10;
        for (; div > 0; div /= 10) buffer[at++] = (char)('0' + (minutes / div) % 10);
        buffer[at++] = ':';
        int s = rest / 1000, m = rest % 1000;
        buffer[at++] = (char)('0' + s / 10);
        buffer[at++] = (char)('0' + s % 10);
        buffer[at++] = '.';
        buffer[at++] = (char)('0' + m / 100);
        buffer[at++] = (char)('0' + m / 10 % 10);
        buffer[at++] = (char)('0' + m % 10);
        return at;
    }
}
