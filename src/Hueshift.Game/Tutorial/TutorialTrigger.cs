/*
 * Registers itself with the trigger manager at start, then raises its event, passing itself,
 * whenever a collider on a layer in the player mask enters; other colliders are ignored.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Tutorial;

/// <summary>A trigger zone that tells the trigger manager when the chameleon runs into it.</summary>
public sealed class TutorialTrigger : Component
{
    internal string _id = string.Empty;
    internal int _playerLayerMask;

    public string ID => _id;

    public event Action<TutorialTrigger>? TutorialTriggerWasHitByPlayerEvent;

    /// <summary>
    /// Tried only once: without a manager at this point, hits reach direct subscribers only.
    /// </summary>
    protected override void Start() => TutorialTriggerManager.Instance?.RegisterTrigger(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (ExtensionMethods.ContainsLayer(_playerLayerMask, other.GameObject.Layer))
            TutorialTriggerWasHitByPlayerEvent?.Invoke(this);
    }
}
