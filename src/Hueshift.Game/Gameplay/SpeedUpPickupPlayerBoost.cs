using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The chameleon's side of the speed-up pickups: skating and slow motion, each running for a while. No shipped
/// level places such pickups yet; the presentation listens here so skating and slow motion show the moment a
/// level has them.
/// </summary>
public sealed class SpeedUpPickupPlayerBoost : Component
{
    internal float _skatingDuration = 3f;
    internal float _slowTimeDuration = 3f;

    public event Action? SkatingDidStartEvent;
    public event Action? SkatingDidFinishEvent;
    public event Action? SlowMotionDidStartEvent;
    public event Action? SlowMotionDidFinishEvent;

    public float SkatingDuration => _skatingDuration;
    public float SlowTimeDuration => _slowTimeDuration;

    internal void StartSkating(float duration)
    {
        _skatingDuration = duration;
        SkatingDidStartEvent?.Invoke();
    }

    internal void FinishSkating() => SkatingDidFinishEvent?.Invoke();

    internal void StartSlowMotion(float duration)
    {
        _slowTimeDuration = duration;
        SlowMotionDidStartEvent?.Invoke();
    }

    internal void FinishSlowMotion() => SlowMotionDidFinishEvent?.Invoke();
}
