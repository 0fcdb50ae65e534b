using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The finish line: tells the level run when the chameleon enters it.</summary>
public sealed class LevelFinish : Component
{
    internal int _playerLayerMask = Physics2D.kAllLayers;

    public event Action? PlayerDidEnterFinishEvent;

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other.GameObject);

    /// <summary>Something entered the finish trigger; only the chameleon's layers count.</summary>
    internal void Entered(GameObject other)
    {
        if (ExtensionMethods.ContainsLayer(_playerLayerMask, other.Layer))
            PlayerDidEnterFinishEvent?.Invoke();
    }
}
