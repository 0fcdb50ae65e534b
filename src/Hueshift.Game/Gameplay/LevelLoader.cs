using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>Placed in the gameplay scene: when it was opened by itself, adds the level scene named here.</summary>
public sealed class LevelLoader : Component
{
    internal string? _customLevelSceneName;

    protected override void Awake()
    {
        if (EnvironmentManager.Instance != null || string.IsNullOrEmpty(_customLevelSceneName)) return;
        GameScenesManager.LoadSceneAdditive(_customLevelSceneName);
    }
}
