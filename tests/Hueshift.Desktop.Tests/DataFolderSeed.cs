using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// Fills a data folder before the program runs in it, through the game's own preferences and files, so they are
/// what the game itself writes. The seed runs in a loop of its own given that folder (the game's state belongs to
/// the loop), so window tests running side by side seed their folders at the same time.
/// </summary>
public static class DataFolderSeed
{
    public static void In(string folder, Action seed)
    {
        using var loop = new EngineLoop(folder);
        seed();
    }
}
