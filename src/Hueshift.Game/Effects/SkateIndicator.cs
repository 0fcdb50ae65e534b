/*
 * Feeds BoostIndicator with the skating side of SpeedUpPickupPlayerBoost: its start and finish
 * events, time left and duration.
 */
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>The time left on the skate.</summary>
public sealed class SkateIndicator : BoostIndicator
{
    protected override void Subscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish)
    {
        boost.SkatingDidStartEvent += onStart;
        boost.SkatingDidFinishEvent += onFinish;
    }

    /// <summary>
    /// Mirrors Subscribe; removal only works with delegates equal to those added there.
    /// </summary>
    protected override void Unsubscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish)
    {
        boost.SkatingDidStartEvent -= onStart;
        boost.SkatingDidFinishEvent -= onFinish;
    }

    protected override float TimeLeft(SpeedUpPickupPlayerBoost boost) => boost.SkateTimeLeft;

    protected override float CurrentDuration(SpeedUpPickupPlayerBoost boost) => boost.SkatingDuration;
}
