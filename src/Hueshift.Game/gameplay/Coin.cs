using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible coin: picked up by whatever enters it (its layer decides what can), once.</summary>
public sealed class Coin : Component
{
    private const float kDestroyDelay = 1.5f;
    private static readonly WaitForSeconds _destroyWait = new(kDestroyDelay);

    internal GameObject? _deathAnimation;
    internal bool _pickedUp;
    internal Color _color = Color.FromBytes(255, 255, 255, 150);

    public event Action? CoinWasPickedUpEvent;

    public bool PickedUp => _pickedUp;
    /// <summary>Colour of the pick-up flash.</summary>
    public Color FlashColor => _color;

    protected override void Awake() => _deathAnimation?.SetActive(false);

    protected override void Start() => CoinManager.Instance?.Register(this);

    // Hiding a picked coin stops its removal; shown again, it still goes.
    protected override void OnEnable()
    {
        if (_pickedUp) StartRoutine(DestroyLater());
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        _deathAnimation?.SetActive(true);
        _pickedUp = true;
        CoinWasPickedUpEvent?.Invoke();
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return _destroyWait;
        GameObject.Destroy(GameObject);
    }
}
