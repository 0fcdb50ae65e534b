using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible coin: its pick-up shows the coin's own animation and it goes 1.5 s after.</summary>
public sealed class Coin : Pickup
{
    private const float kDestroyDelay = 1.5f;

    internal GameObject? _deathAnimation;

    public event Action? CoinWasPickedUpEvent;

    /// <summary>Colour of the pick-up flash.</summary>
    public Color FlashColor => _color;

    protected override float FlashSize => 2f;

    protected override float RemoveDelay => kDestroyDelay;

    protected override void Awake()
    {
        _deathAnimation?.SetActive(false);
        base.Awake();
    }

    protected override void RegisterWithManager() => CoinManager.Instance?.Register(this);

    protected override void PlayPickUpLook() => _deathAnimation?.SetActive(true);

    protected override void RaisePickedUpEvent() => CoinWasPickedUpEvent?.Invoke();
}
