/*
 * Relays hits from registered triggers through one event, so listeners subscribe here once and
 * tell triggers apart by the argument.
 */
using Hueshift.Game.Common;

namespace Hueshift.Game.Tutorial;

/// <summary>Gathers the level's tutorial triggers into one event.</summary>
public sealed class TutorialTriggerManager : Singleton<TutorialTriggerManager>
{
    public event Action<TutorialTrigger>? TutorialTriggerWasHitByPlayerEvent;

    /// <summary>
    /// Register a trigger once; a second call would report every hit twice.
    /// </summary>
    public void RegisterTrigger(TutorialTrigger newTrigger) =>
        newTrigger.TutorialTriggerWasHitByPlayerEvent += TriggerWasHit;

    private void TriggerWasHit(TutorialTrigger trigger) => TutorialTriggerWasHitByPlayerEvent?.Invoke(trigger);
}
