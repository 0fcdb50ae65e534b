using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The pause screen and the HUD of the gameplay scene, as the run sees them.</summary>
public sealed class CoreManagers : Singleton<CoreManagers>
{
    internal ILevelPause? _pauseManager;
    internal ILevelHud? _hudManager;

    internal void Setup(ILevelPause pauseManager, ILevelHud hudManager)
    {
        _pauseManager = pauseManager;
        _hudManager = hudManager;
    }

    public ILevelPause? PauseManager => _pauseManager;
    public ILevelHud? HUDManager => _hudManager;
}
