using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Gives the window the game's icon (packaging/icons, drawn by tools/release/make-icons.py), for the task bar and
/// the window switcher. A missing or broken icon leaves the window with the desktop's default.
/// </summary>
public static class WindowIcon
{
    public const string kFileName = "hueshift-64.png";
    private const int kMaxBytes = 256 * 1024;

    public static string PathBesideGame => Path.Combine(AppContext.BaseDirectory, "icons", kFileName);

    public static void Apply()
    {
        byte[] png;
        try
        {
            png = BoundedFile.ReadAllBytes(PathBesideGame, kMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The window keeps the desktop's icon: " + e.Message);
            return;
        }
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            Log.Info("The window keeps the desktop's icon: " + kFileName + " is not a PNG it can read.");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
