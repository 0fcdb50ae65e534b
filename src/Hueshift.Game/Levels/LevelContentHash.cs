using System.Security.Cryptography;
using System.Text;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Levels;

/// <summary>
/// The fingerprint of a level file that a recording carries, so a run is only ever checked against the layout it
/// was played on: SHA-256 of the file's UTF-8 text with line ends as "\n" (a checkout with Windows line ends
/// gives the same hash), as 64 lower-case hex digits.
/// </summary>
public static class LevelContentHash
{
    public static string Of(string levelText)
    {
        string text = levelText.Contains('\r', StringComparison.Ordinal) ? levelText.Replace("\r\n", "\n", StringComparison.Ordinal) : levelText;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>The hash of a catalogued level's file, or null when the level has no readable file.</summary>
    public static string? OfScene(string sceneName)
    {
        var entry = LevelCatalog.FindByScene(sceneName);
        return entry != null && Resources.TryLoadText(entry.ResourcePath, out string text) ? Of(text) : null;
    }
}
