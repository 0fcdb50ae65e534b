using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes;

/// <summary>Registers every scene the game can load with the engine's scene manager.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// The running loop's scene manager whose failed loads already fall back to a safe scene (registering twice
    /// must not load twice).
    /// </summary>
    private sealed class Hooked : IRunIndependentState
    {
        public SceneManager? On;
    }

    /// <summary>
    /// Every scene builder of the game, written out rather than looked up by reflection, so a trimmed or ahead-of-time
    /// compiled release keeps them all. A test checks that no builder in the assembly is missing here.
    /// </summary>
    public static IReadOnlyList<ISceneBuilder> Builders() => new ISceneBuilder[]
    {
        new TestSceneBuilder(),
        new MainSceneBuilder(),
        new LevelSceneBuilder(),
        new PlayTestSceneBuilder(),
        new UiDemoSceneBuilder(),
        new Menus.IntroSceneBuilder(),
        new Menus.MainMenuSceneBuilder(),
        new Menus.WorldSelectionSceneBuilder(),
        new Menus.LevelSelectionSceneBuilder(),
        new Menus.LevelCompleteSceneBuilder(),
        new Menus.RecordsSceneBuilder(),
        new Menus.SettingsSceneBuilder(),
        new Menus.TextPageSceneBuilder(),
        new Menus.HintMenuSceneBuilder(),
        new Menus.RateOnTheAppStoreSceneBuilder(),
        new Menus.LevelEditorSceneBuilder(),
        new Menus.MyLevelsSceneBuilder(),
    };

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var builder in Builders())
        {
            foreach (string name in builder.SceneNames)
            {
                string sceneName = name;
                scenes.Register(sceneName, scene => builder.Build(sceneName, scene));
            }
        }
        var hooked = EngineLoop.CurrentState<Hooked>();
        if (hooked.On != scenes)
        {
            hooked.On = scenes;
            scenes.SceneLoadFailed += (failed, _) => LoadSafeScene(scenes, failed);
            // Over every scene from the first one on, ready for a save that fails.
            scenes.SceneLoaded += (_, _) => Hueshift.Game.Menus.SaveProblemNotice.TouchInstance();
        }
    }

    /// <summary>
    /// Where the game goes when a scene cannot be built (a broken level file): the level selection, else the main
    /// menu, else the test scene. A safe scene that fails itself falls to the ones after it, never back up,
    /// so broken scenes cannot send the game round in a loop.
    /// </summary>
    public static string? SafeSceneAfterFailure(SceneManager scenes, string failedScene)
    {
        string[] order = { GameScenesManager.kLevelSelectionSceneName, GameScenesManager.kMainMenuSceneName, GameScenesManager.kTestSceneName };
        int first = Array.IndexOf(order, failedScene) + 1;
        for (int i = first; i < order.Length; i++)
            if (scenes.IsRegistered(order[i])) return order[i];
        return null;
    }

    private static void LoadSafeScene(SceneManager scenes, string failedScene)
    {
        string? safe = SafeSceneAfterFailure(scenes, failedScene);
        if (safe == null) return;
        Log.Warning("Going back to '" + safe + "' after '" + failedScene + "' could not be loaded.");
        scenes.LoadScene(safe);
    }

    /// <summary>The scene a normal start opens: the intro once the menus exist, else the test scene.</summary>
    public static string DefaultStartScene(SceneManager scenes) =>
        scenes.IsRegistered(GameScenesManager.kIntroSceneName) ? GameScenesManager.kIntroSceneName : GameScenesManager.kTestSceneName;
}
