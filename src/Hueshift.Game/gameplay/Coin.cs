using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible coin: picked up by whatever enters it (its layer decides what can), once.</summary>
public sealed class Coin : Component
{
    private const float kDestroyDelay = 1.5f;

    internal GameObject? _deathAnimation;
    internal bool _pickedUp;
    internal Color _color = Color.FromBytes(255, 255, 255, 150);
    // Seconds of game time left before a picked coin is removed (a timer, so picking allocates nothing).
    private float _destroyTimer;

    public event Action? CoinWasPickedUpEvent;

    public bool PickedUp => _pickedUp;
    /// <summary>Colour of the pick-up flash.</summary>
    public Color FlashColor => _color;

    protected override void Awake() => _deathAnimation?.SetActive(false);

    protected override void Start() => CoinManager.Instance?.Register(this);

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        _deathAnimation?.SetActive(true);
        _pickedUp = true;
        _destroyTimer = kDestroyDelay;
        CoinWasPickedUpEvent?.Invoke();
    }

    protected override void Update()
    {
        if (!_pickedUp || IsDestroyed) return;
        _destroyTimer -= Time.DeltaTime;
        if (_destroyTimer <= 0f) GameObject.Destroy(GameObject);
    }
}
