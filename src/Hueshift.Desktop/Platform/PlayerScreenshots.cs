using System.Globalization;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Where F12 puts a screenshot: a Hueshift folder in the player's pictures folder (on Linux the desktop's own
/// choice of it, XDG's), named by the time it was taken; the data folder when the system names no pictures folder.
/// </summary>
public static class PlayerScreenshots
{
    public const string kFolderName = "Hueshift";

    public static string Folder
    {
        get
        {
            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return Path.Combine(string.IsNullOrEmpty(pictures) ? Path.Combine(DataFolders.DataPath, "screenshots") : pictures, kFolderName);
        }
    }

    /// <summary>"Hueshift 2027-01-04 20-41-07.png", with " (2)" and so on when one was taken in the same second.</summary>
    public static string NextPath(string folder, DateTime taken)
    {
        string stem = "Hueshift " + taken.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }
}
