using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Effects;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// A collectible in the level, picked up once by whatever enters it (its layer decides what can): it flashes,
/// plays its own pick-up look, tells its manager and is removed once the look has had its time.
/// </summary>
public abstract class Pickup : Component
{
    internal bool _pickedUp;
    internal Color _color = Color.FromBytes(255, 255, 255, 150);
    /// <summary>The shared circle flash of pick-ups (found before the first frame).</summary>
    internal ParticleSystem? _pickedUpPS;
    private EmitOverrides _emitParams;
    // Seconds of game time left before a picked one is removed (a timer, so picking allocates nothing).
    private float _removeTimer;

    public bool PickedUp => _pickedUp;

    /// <summary>Start size of the pick-up flash.</summary>
    protected abstract float FlashSize { get; }

    /// <summary>Seconds from the pick-up until the object is removed.</summary>
    protected abstract float RemoveDelay { get; }

    protected override void Awake()
    {
        _emitParams.SetStartSize(FlashSize);
        _emitParams.SetStartLifetime(1f);
        _emitParams.StartColor = _color;
    }

    protected override void Start()
    {
        _pickedUpPS ??= GlobalEffects.Instance?.CirclePS;
        RegisterWithManager();
    }

    protected abstract void RegisterWithManager();

    /// <summary>The pick-up's own look (an animation shown, an animator trigger).</summary>
    protected abstract void PlayPickUpLook();

    protected abstract void RaisePickedUpEvent();

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        PlayPickUpLook();
        Flash();
        _pickedUp = true;
        _removeTimer = RemoveDelay;
        RaisePickedUpEvent();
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
        _removeTimer -= Time.DeltaTime;
        if (_removeTimer <= 0f) Remove();
    }

    protected void Remove()
    {
        if (!IsDestroyed) GameObject.Destroy(GameObject);
    }
}
