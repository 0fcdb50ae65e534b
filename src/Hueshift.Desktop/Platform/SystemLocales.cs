using System.Globalization;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// The languages the user's system asks for, most wanted first, as locale names for the game's localization.
/// On Linux and other Unix systems they come from the environment as gettext reads it: LANGUAGE (a colon list)
/// unless the locale is "C"/"POSIX", then the first of LC_ALL, LC_MESSAGES and LANG that is set. Elsewhere the
/// user interface culture of the process.
/// </summary>
public static class SystemLocales
{
    public static IReadOnlyList<string> Read() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? new[] { CultureInfo.CurrentUICulture.Name }
            : FromEnvironment(Environment.GetEnvironmentVariable);

    public static IReadOnlyList<string> FromEnvironment(Func<string, string?> variable)
    {
        string? locale = null;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) { locale = value.Trim(); break; }
        }
        var list = new List<string>();
        // gettext ignores LANGUAGE under the plain C locale, so a script that sets LANG=C gets English.
        bool plain = locale == null || locale == "C" || locale.StartsWith("C.", StringComparison.Ordinal) || locale == "POSIX";
        string? languages = variable("LANGUAGE");
        if (!plain && !string.IsNullOrWhiteSpace(languages))
            foreach (string part in languages.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                list.Add(part);
        if (locale != null) list.Add(locale);
        return list;
    }
}
