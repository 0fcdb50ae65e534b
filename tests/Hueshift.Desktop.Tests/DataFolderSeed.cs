using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// Fills a data folder before the program runs in it, through the game's own preferences and files, so they are
/// what the game itself writes. The data folder the game's code writes to is one for the whole test process:
/// window tests run side by side, so they seed one at a time and put it back at once.
/// </summary>
public static class DataFolderSeed
{
    private static readonly object _oneAtATime = new();

    public static void In(string folder, Action seed)
    {
        lock (_oneAtATime)
        {
            string? before = DataFolders.Override;
            DataFolders.SetOverride(folder);
            Preferences.Reload();
            try { seed(); }
            finally
            {
                DataFolders.SetOverride(before);
                Preferences.Reload();
            }
        }
    }
}
