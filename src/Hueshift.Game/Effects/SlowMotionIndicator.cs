/*
 * Feeds BoostIndicator with the slow-motion side of SpeedUpPickupPlayerBoost: its start and finish
 * events, time left and duration.
 */
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>The time left in slow motion.</summary>
public sealed class SlowMotionIndicator : BoostIndicator
{
    protected override void Subscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish)
    {
        boost.SlowMotionDidStartEvent += onStart;
        boost.SlowMotionDidFinishEvent += onFinish;
    }

    /// <summary>
    /// Must name the same two events as Subscribe, or a callback would stay attached.
    /// </summary>
    protected override void Unsubscribe(SpeedUpPickupPlayerBoost boost, Action onStart, Action onFinish)
    {
        boost.SlowMotionDidStartEvent -= onStart;
        boost.SlowMotionDidFinishEvent -= onFinish;
    }

    protected override float TimeLeft(SpeedUpPickupPlayerBoost boost) => boost.SlowTimeLeft;

    protected override float CurrentDuration(SpeedUpPickupPlayerBoost boost) => boost.SlowTimeDuration;
}
