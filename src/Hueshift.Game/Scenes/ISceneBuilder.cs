using Hueshift.Engine.Core;

namespace Hueshift.Game.Scenes;

/// <summary>Builds one named scene in code. Every builder in the game assembly is registered at start-up.</summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name ("Intro", "MainMenu", "Main", a level's scene name...). A builder may serve several.</summary>
    IEnumerable<string> SceneNames { get; }

    void Build(string sceneName, Scene scene);
}
