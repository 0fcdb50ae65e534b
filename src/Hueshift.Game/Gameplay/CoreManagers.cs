using Hueshift.Game.Common;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Gameplay;

/// <summary>References to the pause manager and the HUD of the gameplay scene.</summary>
public sealed class CoreManagers : Singleton<CoreManagers>
{
    internal PauseManager? _pauseManager;
    internal HUDManager? _hudManager;

    public PauseManager? PauseManager => _pauseManager ?? Menus.PauseManager.Instance;
    public HUDManager? HUDManager => _hudManager ?? Menus.HUDManager.Instance;
}
