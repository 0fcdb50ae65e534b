using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible coin: picked up by whatever enters it (its layer decides what can), once.</summary>
public sealed class Coin : Component
{
    private const float kDestroyDelay = 1.5f;

    internal GameObject? _deathAnimation;
    internal bool _pickedUp;
    internal Color _color = Color.FromBytes(255, 255, 255, 150);
    /// <summary>The shared circle flash of pick-ups (found before the first frame).</summary>
    internal ParticleSystem? _pickedUpPS;
    private EmitOverrides _emitParams;
    // Seconds of game time left before a picked coin is removed (a timer, so picking allocates nothing).
    private float _destroyTimer;

    public event Action? CoinWasPickedUpEvent;

    public bool PickedUp => _pickedUp;
    /// <summary>Colour of the pick-up flash.</summary>
    public Color FlashColor => _color;

    protected override void Awake()
    {
        _deathAnimation?.SetActive(false);
        PrepareFlash(2f);
    }

    protected override void Start()
    {
        _pickedUpPS ??= GlobalEffects.Instance?.CirclePS;
        CoinManager.Instance?.Register(this);
    }

    private void PrepareFlash(float size)
    {
        _emitParams.SetStartSize(size);
        _emitParams.SetStartLifetime(1f);
        _emitParams.StartColor = _color;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        _deathAnimation?.SetActive(true);
        Flash();
        _pickedUp = true;
        _destroyTimer = kDestroyDelay;
        CoinWasPickedUpEvent?.Invoke();
    }

    // The gameplay scene may come in after the level's own objects started: look again at the pick-up.
    private void Flash()
    {
        _pickedUpPS ??= GlobalEffects.Instance?.CirclePS;
        if (_pickedUpPS == null) return;
        _emitParams.StartColor = _color;
        _emitParams.SetPosition(Transform.Position);
        _pickedUpPS.Emit(in _emitParams);
    }

    protected override void Update()
    {
        if (!_pickedUp || IsDestroyed) return;
        _destroyTimer -= Time.DeltaTime;
        if (_destroyTimer <= 0f) GameObject.Destroy(GameObject);
    }
}
