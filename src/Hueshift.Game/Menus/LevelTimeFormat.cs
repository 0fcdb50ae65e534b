using System.Globalization;

namespace Hueshift.Game.Menus;

/// <summary>A best time as "1:05.432" (minutes, seconds, milliseconds), "-" in front of a negative time.</summary>
public static class LevelTimeFormat
{
    public static string TimeStringFromTime(float time, bool showPlusSign = false)
    {
        double a = Math.Abs((double)time);
        long whole = (long)Math.Floor(a);
        long ms = (long)Math.Round((a - Math.Floor(a)) * 1000.0, MidpointRounding.ToEven);
        // 0.9996 s rounds up to a whole second: carry it instead of showing ".1000".
        if (ms >= 1000) { ms -= 1000; whole++; }
        long minutes = whole / 60, seconds = whole % 60;
        string sign = time < 0f ? "-" : showPlusSign ? "+" : string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}:{2:00}.{3:000}", sign, minutes, seconds, ms);
    }
}
