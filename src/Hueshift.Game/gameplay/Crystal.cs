using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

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
    private float _pickUpTimer;

    public event Action? CrystalWasPickedUpEvent;

    public bool PickedUp => _pickedUp;

    protected override void Awake() => _animator ??= GetComponent<Animator>();

    protected override void Start() => CrystalManager.Instance?.Register(this);

    protected override void OnTriggerEnter2D(Collider2D other) => PickUp();

    internal void PickUp()
    {
        if (_pickedUp) return;
        _animator?.SetTrigger(kPickedUpTrigger);
        _pickedUp = true;
        _pickUpTimer = _pickUpAnimationLength;
        CrystalWasPickedUpEvent?.Invoke();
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
