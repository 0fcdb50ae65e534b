using System.Globalization;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>
/// How the records screen words a level's statistics, over two lines so the type can stay large on a small
/// window: "Attempts 12 · Deaths 8" then "Play time 3:25".
/// </summary>
public static class StatisticsText
{
    public const string kSeparator = " \u00B7 ";

    public static string Lines(LevelStatistics stats) =>
        LocalizationText.Get("StatsAttempts") + " " + stats.Attempts.ToString(CultureInfo.InvariantCulture) + kSeparator
        + LocalizationText.Get("StatsDeaths") + " " + stats.Deaths.ToString(CultureInfo.InvariantCulture) + "\n"
        + LocalizationText.Get("StatsPlayTime") + " " + PlayTime(stats.PlayTime);

    /// <summary>Whole seconds played as "0:42", "12:05" or "3:02:09" (hours past a day keep counting).</summary>
    public static string PlayTime(double seconds)
    {
        long whole = double.IsFinite(seconds) && seconds > 0.0 ? (long)Math.Min(seconds, LevelStatistics.kMaxPlayTime) : 0L;
        long hours = whole / 3600, minutes = whole / 60 % 60, secs = whole % 60;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, secs)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, secs);
    }
}
