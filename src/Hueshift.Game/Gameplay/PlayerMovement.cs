using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Runs the chameleon to the right: a push every physics step against a per-step friction on the horizontal
/// speed, which settles at friction·force·step/(1 − friction). Pickup boosts are added here.
/// </summary>
public sealed class PlayerMovement : Component
{
    internal float _force = 40f;
    internal float _friction = 0.9f;
    internal float _skateFriction = 0.99f;
    /// <summary>Skating's top speed as a multiple of the running speed: skate friction alone settles near 79 units/s.</summary>
    internal float _skateSpeedCapFactor = 1.4f;
    internal Vector2 _startVelocity = new(7.2f, 0f);
    internal bool _disableAcceleration;
    internal bool _disableFriction;
    internal Vector2 _velocityBoost;
    private Rigidbody2D? _rigidbody2D;

    public bool DisableAcceleration { get => _disableAcceleration; set => _disableAcceleration = value; }
    public bool DisableFriction { get => _disableFriction; set => _disableFriction = value; }
    public bool UseSkateFriction { get; set; }

    /// <summary>The speed running settles at on ordinary friction, units/s.</summary>
    public float RunningSpeed => _friction * _force * Time.FixedDeltaTime / (1f - _friction);

    public float SkateSpeedCap => RunningSpeed * _skateSpeedCapFactor;

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        if (_rigidbody2D != null) _rigidbody2D.Velocity = _startVelocity;
    }

    /// <summary>Adds to the velocity at the next physics step; boosts in one step add up.</summary>
    public void BoostVelocity(Vector2 boost) => _velocityBoost += boost;

    protected override void FixedUpdate()
    {
        if (_rigidbody2D == null) return;
        Vector2 v = _rigidbody2D.Velocity;
        if (!_disableAcceleration) v += new Vector2(_force * Time.FixedDeltaTime, 0f) + _velocityBoost;
        if (!_disableFriction) v.X *= UseSkateFriction ? _skateFriction : _friction;
        if (UseSkateFriction) v.X = MathF.Min(v.X, SkateSpeedCap);
        _rigidbody2D.Velocity = v;
        // A boost collected while acceleration is off is lost.
        _velocityBoost = Vector2.Zero;
    }
}
