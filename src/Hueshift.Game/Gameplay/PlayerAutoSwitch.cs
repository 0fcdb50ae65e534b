using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>Flips the chameleon's colour when it passes an auto-switch gate. Not counted as the player's switch.</summary>
public sealed class PlayerAutoSwitch : Component
{
    internal int _autoSwitchGateLayerMask;
    internal PlayerColor? _playerColor;

    protected override void Awake() => _playerColor ??= GetComponent<PlayerColor>();

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other.GameObject);

    /// <summary>The chameleon entered a trigger; a gate's layer flips the colour.</summary>
    internal void Entered(GameObject other)
    {
        if (_playerColor == null) return;
        if (ExtensionMethods.ContainsLayer(_autoSwitchGateLayerMask, other.Layer))
            _playerColor.SwitchColor(false);
    }
}
