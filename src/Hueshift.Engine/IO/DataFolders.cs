using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Where the game keeps what it writes: the data folder (progress files), the config folder (preferences)
/// and the state folder (the log). A single override puts all three in one folder (tests, portable installs):
/// the running loop's own data folder when it was given one, else the process default.
/// </summary>
public static class DataFolders
{
    private const string kAppFolder = "hueshift";
    // Process-wide default: the desktop program reads --data-dir, locks the folder and opens the log there before
    // its loop exists. Loops that need their own folder (tests, level runs) are given it when made.
    private static string? _processOverride;

    public static string DataPath => Override ?? Platform(Environment.SpecialFolder.LocalApplicationData, "XDG_DATA_HOME", ".local/share");
    public static string ConfigPath => Override ?? Platform(Environment.SpecialFolder.LocalApplicationData, "XDG_CONFIG_HOME", ".config");
    public static string StatePath => Override ?? Platform(Environment.SpecialFolder.LocalApplicationData, "XDG_STATE_HOME", ".local/state");

    /// <summary>
    /// Puts data, preferences and the log of every loop not given a folder of its own in <paramref name="folder"/>;
    /// null goes back to the platform's folders.
    /// </summary>
    public static void SetProcessDefault(string? folder) => _processOverride = folder is null ? null : Path.GetFullPath(folder);

    /// <summary>The folder that replaces the platform's ones for the running loop, or null.</summary>
    public static string? Override => EngineLoop.CurrentOrNull?.DataFolder ?? _processOverride;

    /// <summary>Creates the folders and proves they can be written; returns the problem, or null when all is well.</summary>
    public static string? EnsureWritable()
    {
        foreach (string folder in new[] { DataPath, ConfigPath, StatePath })
        {
            try
            {
                WriteProbe.Run(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return $"cannot write to '{folder}': {e.Message}";
            }
        }
        return null;
    }

    private static string Platform(Environment.SpecialFolder windowsFolder, string xdgVariable, string xdgDefault)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(windowsFolder), "Hueshift");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Hueshift");
        string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, xdgDefault);
        return Path.Combine(root, kAppFolder);
    }
}
