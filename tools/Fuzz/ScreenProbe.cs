using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Fuzz;

/// <summary>
/// Opens the game's real screens on a headless loop with a given progress file or level: the world selection
/// and every world's level selection must take input, a level must build and run, with no error in the log.
/// </summary>
public static class ScreenProbe
{
    private const int kMaxEntranceFrames = 900;
    private const string kFuzzLevelScene = "FuzzLevel";

    /// <summary>Null when every menu opened and took input; otherwise what went wrong.</summary>
    public static string? OpenMenus(byte[] progressFile, string folder)
    {
        Prepare(folder);
        File.WriteAllBytes(Path.Combine(folder, GameDataManager.kGameDynamicDataFileName), progressFile);
        using var host = new HeadlessHost(dataFolder: folder);
        Settle();
        SceneCatalog.RegisterAll(host.Scenes);
        try
        {
            host.LoadScene(GameScenesManager.kWorldSelectionSceneName);
            if (!host.RunUntil(() => EventSystem.Current is { Enabled: true } && !GameScenesManager.IsInTransition, kMaxEntranceFrames))
                return "the world selection never took input";
            int worlds = GameDataManager.Instance!.NumberOfWorlds;
            for (int w = 0; w < worlds; w++)
            {
                GameScenesManager.InTransition = false;
                LevelSelectionSetup.Setup(IntroAnimationType.None, w, 0, false);
                host.LoadScene(GameScenesManager.kLevelSelectionSceneName);
                // Having shown a world's last level finished, the selection goes back to the worlds by itself
                // (to show what that unlocked): taking input there counts as well.
                if (!host.RunUntil(() => SceneObjects.FindFirst<LevelSelectionManager>()?.IsInputOn == true
                                         || (host.Scenes.ActiveScene.Name == GameScenesManager.kWorldSelectionSceneName
                                             && EventSystem.Current is { Enabled: true } && !GameScenesManager.IsInTransition),
                        kMaxEntranceFrames))
                    return $"world {w}'s level selection never took input";
            }
        }
        catch (Exception e)
        {
            return "exception: " + e;
        }
        return ErrorInLog();
    }

    /// <summary>Null when the level built and ran for a few seconds; otherwise what went wrong.</summary>
    public static string? PlayLevel(LevelData level, string folder, int frames = 180)
    {
        Prepare(folder);
        using var host = new HeadlessHost(dataFolder: folder);
        Settle();
        SceneCatalog.RegisterAll(host.Scenes);
        host.Scenes.Register(kFuzzLevelScene, _ => LevelSceneBuilder.Build(level,
            new LevelCatalogEntry(kFuzzLevelScene, 0, 0, LevelCatalog.ResourcePathFor(kFuzzLevelScene))));
        try
        {
            host.LoadScene(kFuzzLevelScene);
            host.Step(frames);
        }
        catch (Exception e)
        {
            return "exception: " + e;
        }
        return ErrorInLog();
    }

    private static void Prepare(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }

    // The probe's own loop starts from nothing (no transition or return left over from the probe before); the
    // log keeps only its messages, and it is not a first start.
    private static void Settle()
    {
        Log.Clear();
        Preferences.SetInt(IntroController.kFirstStartKey, 1);
    }

    private static string? ErrorInLog()
    {
        foreach (var entry in Log.Entries)
            if (entry.Level >= LogLevel.Error) return "error in the log: " + entry.Message;
        return null;
    }
}
