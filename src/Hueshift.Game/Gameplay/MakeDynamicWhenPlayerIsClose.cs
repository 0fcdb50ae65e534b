using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>A platform held in place that starts to fall when the chameleon comes near, and freezes again once it is far past or has fallen out.</summary>
public sealed class MakeDynamicWhenPlayerIsClose : Component
{
    private const float kFallenOutY = -2f;

    internal Rigidbody2D? _rigidbody2D;
    internal float _triggerDistance = 5f;
    internal float _disableDistance = 5f;
    internal bool _triggered;
    internal float _posX;
    private Rigidbody2D? _playerRigidbody2D;

    public bool Triggered => _triggered;

    protected override void Awake() => _rigidbody2D ??= GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        if (_rigidbody2D != null) _rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        _posX = _rigidbody2D != null ? _rigidbody2D.Position.X : Transform.Position.X;
        _playerRigidbody2D = MainGameParts.Instance?.PlayerRigidbody2D;
    }

    protected override void FixedUpdate()
    {
        // The gameplay scene may arrive a frame after the level's own.
        _playerRigidbody2D ??= MainGameParts.Instance?.PlayerRigidbody2D;
        if (_playerRigidbody2D == null || _rigidbody2D == null) return;
        var p = _playerRigidbody2D.Position;
        if (_triggered && (p.Y < kFallenOutY || p.X >= _posX + _disableDistance))
        {
            _rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
            _rigidbody2D.Velocity = System.Numerics.Vector2.Zero;
            Enabled = false;
        }
        else if (!_triggered && p.X >= _posX - _triggerDistance)
        {
            _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
            _rigidbody2D.Interpolate = true;
            _triggered = true;
        }
    }
}
