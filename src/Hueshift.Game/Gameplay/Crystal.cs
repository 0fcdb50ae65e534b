using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Gameplay;

/// <summary>A collectible crystal; it goes away when its pick-up animation ends.</summary>
public sealed class Crystal : Component
{
    private const string kPickedUpTrigger = "PickedUp";

    internal Animator? _animator;
    internal bool _pickedUp;
    /// <summary>Seconds the pick-up takes before the crystal is removed, unless its animation ends it sooner.</summary>
    internal float _pickUpAnimationLength = 1f;
    internal Color _color = Color.FromBytes(255, 255, 255, 150);
    /// <summary>The shared circle flash of pick-ups (found before the first frame).</summary>
    internal ParticleSystem? _pickedUpPS;
    private EmitOverrides _emitParams;
    private float _pickUpTimer;

    public event Action? CrystalWasPickedUpEvent;

    public bool PickedUp => _pickedUp;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        _emitParams.SetStartSize(8f);
        _emitParams.SetStartLifetime(1f);
        _emitParams.StartColor = _color;
    }

    protected override void Start()
    {
        _pickedUpPS ??= GlobalEffects.Instance?.CirclePS;
        CrystalManager.Instance?.Register(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        _animator?.SetTrigger(kPickedUpTrigger);
        Flash();
        _pickedUp = true;
        _pickUpTimer = _pickUpAnimationLength;
        CrystalWasPickedUpEvent?.Invoke();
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
        _pickUpTimer -= Time.DeltaTime;
        if (_pickUpTimer <= 0f) PickUpAnimationDidFinish();
    }

    /// <summary>The end of the pick-up animation: the crystal is removed.</summary>
    public void PickUpAnimationDidFinish()
    {
        if (!IsDestroyed) GameObject.Destroy(GameObject);
    }
}
