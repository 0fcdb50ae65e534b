using Hueshift.Engine.Core;

namespace Hueshift.Game.Menus;

/// <summary>Escape, the pad's B or Cancel on a screen whose manager has no back handling of its own.</summary>
public sealed class MenuBackInput : Component
{
    internal Action? _onBack;

    protected override void Update()
    {
        if (_onBack != null && MenuInput.BackRequested(EngineLoop.Current.Input)) _onBack();
    }
}
