using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The pause screen and the HUD of the gameplay scene, as the run sees them.</summary>
public sealed class CoreManagers : Singleton<CoreManagers>
{
    internal ILevelPause? _pauseManager;
    internal ILevelHud? _hudManager;

    public ILevelPause? PauseManager => _pauseManager;
    public ILevelHud? HUDManager => _hudManager;
}
