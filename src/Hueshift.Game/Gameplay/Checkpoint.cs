using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>Where the chameleon reappears after a deadly hit, in this checkpoint's colour, once it has passed here.</summary>
public sealed class Checkpoint : Component
{
    internal int _playerLayerMask = Physics2D.kAllLayers;
    internal ChameleonColor _chameleonColor = ChameleonColor.Blue;

    public event Action<Checkpoint>? CheckpointWasHitByPlayerEvent;

    public ChameleonColor ChameleonColor => _chameleonColor;

    protected override void Start() => CheckpointManager.Instance?.Register(this);

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other.GameObject);

    /// <summary>Something entered the checkpoint's trigger; only the chameleon's layers count.</summary>
    internal void Entered(GameObject other)
    {
        if (ExtensionMethods.ContainsLayer(_playerLayerMask, other.Layer))
            CheckpointWasHitByPlayerEvent?.Invoke(this);
    }
}
