using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// The full-screen resolution and monitor rows: the resolutions the monitor the window is on can hold (its own
/// first), and one choice per monitor the host sees.
/// </summary>
public static class DisplayChoices
{
    public static void AddResolutionAndMonitor(SettingsRows rows, SettingsRows.SectionEnum section)
    {
        var offered = Resolutions(Screen.MonitorWidth, Screen.MonitorHeight);
        var labels = new string[offered.Length];
        for (int i = 0; i < offered.Length; i++)
            labels[i] = offered[i].Width == 0 ? LocalizationText.Get("SettingsResolutionDesktop") : $"{offered[i].Width}\u00D7{offered[i].Height}";
        rows.Choice(section, "Resolution", "SettingsResolution", labels,
            () => Math.Max(0, Array.IndexOf(offered, LocalSettings.FullScreenResolution)),
            i => LocalSettings.FullScreenResolution = offered[i], localizeOptions: false);

        var monitors = new string[Math.Max(1, Screen.MonitorCount)];
        for (int i = 0; i < monitors.Length; i++) monitors[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        rows.Choice(section, "Monitor", "SettingsMonitor", monitors,
            () => Math.Min(LocalSettings.Monitor, monitors.Length - 1), i => LocalSettings.Monitor = i, localizeOptions: false);
    }

    /// <summary>The choices that fit a monitor of the given size, the monitor's own first.</summary>
    public static (int Width, int Height)[] Resolutions(int monitorWidth, int monitorHeight)
    {
        var fit = new List<(int Width, int Height)>();
        foreach (var r in LocalSettings.kResolutionChoices)
            if (r.Width == 0 || (r.Width <= monitorWidth && r.Height <= monitorHeight)) fit.Add(r);
        return fit.ToArray();
    }
}
