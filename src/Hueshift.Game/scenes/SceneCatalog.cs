using System.Reflection;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Scenes;

/// <summary>Registers every scene the game can load with the engine's scene manager.</summary>
public static class SceneCatalog
{
    public const string kTestSceneName = "TestScene";
    public const string kIntroSceneName = "Intro";

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var type in typeof(SceneCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(ISceneBuilder).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            var builder = (ISceneBuilder)Activator.CreateInstance(type)!;
            foreach (string name in builder.SceneNames)
            {
                string sceneName = name;
                scenes.Register(sceneName, scene => builder.Build(sceneName, scene));
            }
        }
    }

    /// <summary>The scene a normal start opens: the intro once the menus exist, else the test scene.</summary>
    public static string DefaultStartScene(SceneManager scenes) =>
        scenes.IsRegistered(kIntroSceneName) ? kIntroSceneName : kTestSceneName;
}
