using Hueshift.Engine.Animation;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible crystal; it goes away when its pick-up animation ends.</summary>
public sealed class Crystal : Pickup
{
    private const string kPickedUpTrigger = "PickedUp";

    internal Animator? _animator;
    /// <summary>Seconds the pick-up takes before the crystal is removed, unless its animation ends it sooner.</summary>
    internal float _pickUpAnimationLength = 1f;

    public event Action? CrystalWasPickedUpEvent;

    protected override float FlashSize => 8f;

    protected override float RemoveDelay => _pickUpAnimationLength;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        base.Awake();
    }

    protected override void RegisterWithManager() => CrystalManager.Instance?.Register(this);

    protected override void PlayPickUpLook() => _animator?.SetTrigger(kPickedUpTrigger);

    protected override void RaisePickedUpEvent() => CrystalWasPickedUpEvent?.Invoke();

    /// <summary>The end of the pick-up animation: the crystal is removed.</summary>
    public void PickUpAnimationDidFinish() => Remove();
}
