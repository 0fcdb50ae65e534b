using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>Placed in every level scene: brings in the shared gameplay scene "Main" unless it is already there.</summary>
public sealed class MainLoader : Component
{
    protected override void Awake()
    {
        if (MainGameParts.Instance == null) GameScenesManager.LoadSceneAdditive(GameScenesManager.kMainGameSceneName);
    }
}
