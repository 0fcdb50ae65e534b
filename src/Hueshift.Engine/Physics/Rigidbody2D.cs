using System.Numerics;
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A 2D rigid body. After every physics step the object's transform follows the body (x, y and the rotation
/// about z; z and the other rotation axes are kept). Moves that game code makes to the transform between steps
/// are picked up before the next step, as teleports. With <see cref="Interpolate"/> the transform shown between
/// steps blends the last two step poses, while <see cref="Position"/> always reads the physics position.
/// Disabling the component or its object takes the body out of the world like <see cref="Simulated"/> = false,
/// and also hands its colliders to the next body up (or makes them static) until it comes back.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>The most substeps one fixed step is split into for a fast body (the library caps a step's travel at 2 units).</summary>
    internal const int kMaxSubsteps = 8;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private bool _interpolate;

    // Physics-world bookkeeping.
    internal Body? _body;
    internal bool _active;
    internal bool _removed;
    internal bool _refreshQueued;
    internal int _bodyIndex = -1;
    internal readonly List<Collider2D> _colliders = new(2);
    /// <summary>Half the body's thinnest solid shape: moving less than this per step cannot tunnel.</summary>
    internal float _sweepExtent;

    // What the transform was last given, to tell our writes from game code's moves.
    private Vector3 _writtenLocalPosition;
    private Quaternion _writtenLocalRotation;
    private Vector2 _writtenPosition;
    private float _writtenDegrees;

    // The last two step poses, for interpolation.
    private Vector2 _previousPosition;
    private Vector2 _currentPosition;
    private float _previousDegrees;
    private float _currentDegrees;

    private bool _hasMovePosition;
    private Vector2 _movePosition;
    private bool _restoreVelocity;
    private Vector2 _savedVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (_body != null) EngineLoop.Current.Physics.RequestRefresh(this);
        }
    }

    /// <summary>The physics position. Setting it teleports the body (and its transform) at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (_body != null) return PhysicsConvert.ToNumerics(_body.Position);
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Teleport(value, Rotation);
    }

    /// <summary>Rotation about z, in degrees (not wrapped: a body that turned twice reads 720).</summary>
    public float Rotation
    {
        get => _body != null ? _body.Rotation * Mathf.kRad2Deg : PhysicsConvert.ZDegrees(Transform.Rotation);
        set => Teleport(Position, value);
    }

    public Vector2 Velocity
    {
        get => _body != null ? PhysicsConvert.ToNumerics(_body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (_body != null) _body.LinearVelocity = PhysicsConvert.ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body != null ? _body.AngularVelocity * Mathf.kRad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (_body != null) _body.AngularVelocity = value * Mathf.kDeg2Rad;
        }
    }

    /// <summary>How much of the world's gravity this body feels (0 = none, 2 = double).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_body != null) _body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>The body's mass, spread over its solid colliders by area (triggers weigh nothing).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Rigidbody2D on '{Name}': mass {value} ignored.");
                return;
            }
            // A weightless body would make the solver divide by zero; keep a tiny mass instead.
            _mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (_body != null) _body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (_body != null) _body.AngularDamping = value; }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (_body != null) _body.FixedRotation = value; }
    }

    /// <summary>
    /// When false the body takes no part in the simulation: no motion, no contacts, no callbacks. Contacts that
    /// were live when it is switched off end with exit callbacks after the next physics step.
    /// </summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (_body != null) EngineLoop.Current.Physics.RequestRefresh(this);
        }
    }

    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            _interpolate = value;
            if (!value && _body != null && _active) WriteTransform(_currentPosition, _currentDegrees);
        }
    }

    public bool IsSleeping => _body != null && _active && _simulated && _bodyType != RigidbodyType2D.Static && !_body.Awake;

    /// <summary>Whether the body is in the world and simulated now.</summary>
    public bool IsSimulating => _body != null && _active && _body.Enabled;

    public void Sleep()
    {
        if (_body != null && _bodyType != RigidbodyType2D.Static) _body.Awake = false;
    }

    public void WakeUp()
    {
        if (_body != null && _bodyType != RigidbodyType2D.Static) _body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_body == null || !_active || _bodyType != RigidbodyType2D.Dynamic) return;
        var f = PhysicsConvert.ToAether(force);
        if (mode == ForceMode2D.Impulse) _body.ApplyLinearImpulse(ref f);
        else _body.ApplyForce(ref f);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next physics step, pushing what is in the way
    /// (meant for kinematic bodies). The body's own velocity is given back after that step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (_body == null) { Position = position; return; }
        _movePosition = position;
        _hasMovePosition = true;
    }

    // ---- life cycle ----
    protected internal override void OnEnable() => EngineLoop.Current.Physics.RequestRefresh(this);
    protected internal override void OnDisable() => EngineLoop.Current.Physics.RequestRefresh(this);

    protected internal override void OnDestroy()
    {
        _removed = true;
        EngineLoop.Current.Physics.RequestRefresh(this);
    }

    // ---- physics world side ----
    internal void CreateBody(World world)
    {
        var t = Transform;
        Vector3 p = t.Position;
        float degrees = PhysicsConvert.ZDegrees(t.Rotation);
        _body = world.CreateBody(new AVector2(p.X, p.Y), degrees * Mathf.kDeg2Rad, ToAether(_bodyType));
        _body.Tag = this;
        _body.IgnoreGravity = _gravityScale != 1f;
        _body.LinearDamping = _linearDamping;
        _body.AngularDamping = _angularDamping;
        _body.FixedRotation = _freezeRotation;
        _body.LinearVelocity = PhysicsConvert.ToAether(_velocity);
        _body.AngularVelocity = _angularVelocity * Mathf.kDeg2Rad;
        RememberPose(new Vector2(p.X, p.Y), degrees);
    }

    /// <summary>Makes the world body match the component: type and whether it simulates.</summary>
    internal void SyncBodyState()
    {
        var body = _body!;
        var type = ToAether(_bodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            ApplyMass();
        }
        if (body.Enabled != _simulated) body.Enabled = _simulated;
    }

    /// <summary>The object may have moved while the body was away: start again from where it stands.</summary>
    internal void PullPoseFromTransform(bool always)
    {
        var body = _body!;
        var t = Transform;
        Vector3 p = t.Position;
        var position = new Vector2(p.X, p.Y);
        float delta = WrapDegrees(PhysicsConvert.ZDegrees(t.Rotation) - _writtenDegrees);
        float degrees = _writtenDegrees + delta;
        bool moved = always || Vector2.DistanceSquared(position, _writtenPosition) > 1e-10f || MathF.Abs(delta) > 1e-4f;
        if (moved)
        {
            var ap = PhysicsConvert.ToAether(position);
            body.SetTransform(ref ap, degrees * Mathf.kDeg2Rad);
            if (_bodyType != RigidbodyType2D.Static && body.Enabled) body.Awake = true;
            RememberPose(position, degrees);
        }
        else
        {
            // Only a rotation about another axis changed (a tilt set by game code): nothing for the body.
            _writtenLocalPosition = t.LocalPosition;
            _writtenLocalRotation = t.LocalRotation;
        }
    }

    internal void PreStep(float dt, AVector2 gravity)
    {
        var body = _body!;
        var t = Transform;
        if (t.LocalPosition != _writtenLocalPosition || t.LocalRotation != _writtenLocalRotation) PullPoseFromTransform(false);

        if (_hasMovePosition)
        {
            _hasMovePosition = false;
            if (_bodyType == RigidbodyType2D.Static) Teleport(_movePosition, Rotation);
            else
            {
                if (!_restoreVelocity) _savedVelocity = PhysicsConvert.ToNumerics(body.LinearVelocity);
                _restoreVelocity = true;
                var v = (PhysicsConvert.ToAether(_movePosition) - body.Position) * (1f / dt);
                body.LinearVelocity = v;
                body.Awake = true;
            }
        }

        // The world applies gravity to everything alike; other scales ignore it and get their own share.
        if (_gravityScale != 1f && _gravityScale != 0f && _bodyType == RigidbodyType2D.Dynamic && body.Awake)
        {
            var f = gravity * (_gravityScale * body.Mass);
            body.ApplyForce(ref f);
        }
    }

    internal void PostStep()
    {
        var body = _body!;
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            body.LinearVelocity = PhysicsConvert.ToAether(_savedVelocity);
        }
        var position = PhysicsConvert.ToNumerics(body.Position);
        float degrees = body.Rotation * Mathf.kRad2Deg;
        _previousPosition = _currentPosition;
        _previousDegrees = _currentDegrees;
        _currentPosition = position;
        _currentDegrees = degrees;
        if (!_interpolate && (position != _writtenPosition || degrees != _writtenDegrees)) WriteTransform(position, degrees);
    }

    internal void InterpolateTransform(float alpha)
    {
        if (!_interpolate) return;
        Vector2 p = _previousPosition + (_currentPosition - _previousPosition) * alpha;
        float d = _previousDegrees + (_currentDegrees - _previousDegrees) * alpha;
        if (p != _writtenPosition || d != _writtenDegrees) WriteTransform(p, d);
    }

    internal void ApplyMass()
    {
        var body = _body;
        if (body == null) return;
        float area = 0f;
        float extent = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var f = _colliders[i]._fixture;
            if (f == null) continue;
            if (_colliders[i].IsTrigger) { f.Shape.Density = 0f; continue; }
            f.Shape.Density = 1f;
            area += f.Shape.MassData.Mass;
            extent = MathF.Min(extent, HalfThickness(f.Shape));
        }
        _sweepExtent = float.IsInfinity(extent) ? 0f : extent;
        float density = area > 0f ? _mass / area : 0f;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var f = _colliders[i]._fixture;
            if (f != null && !_colliders[i].IsTrigger) f.Shape.Density = density;
        }
        body.ResetMassData();
        if (area <= 0f && body.BodyType == ABodyType.Dynamic) body.Mass = _mass;
    }

    /// <summary>
    /// How many substeps this step needs so that none moves the body farther than its own half thickness
    /// (1 for a slow body; at most <see cref="kMaxSubsteps"/>).
    /// </summary>
    internal int SubstepsFor(float dt)
    {
        var body = _body!;
        if (_sweepExtent <= 0f || _bodyType == RigidbodyType2D.Static || !body.Awake) return 1;
        float travel = body.LinearVelocity.Length() * dt;
        if (!(travel > _sweepExtent)) return 1;
        return (int)MathF.Min(MathF.Ceiling(travel / _sweepExtent), kMaxSubsteps);
    }

    private static float HalfThickness(Shape shape)
    {
        if (shape is PolygonShape polygon)
        {
            var v = polygon.Vertices;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (int i = 0; i < v.Count; i++)
            {
                minX = MathF.Min(minX, v[i].X); maxX = MathF.Max(maxX, v[i].X);
                minY = MathF.Min(minY, v[i].Y); maxY = MathF.Max(maxY, v[i].Y);
            }
            return 0.5f * MathF.Min(maxX - minX, maxY - minY);
        }
        return shape.Radius;
    }

    private void Teleport(Vector2 position, float degrees)
    {
        if (_body == null)
        {
            _writtenDegrees = PhysicsConvert.ZDegrees(Transform.Rotation);
            WriteTransform(position, degrees);
            return;
        }
        var p = PhysicsConvert.ToAether(position);
        _body.SetTransform(ref p, degrees * Mathf.kDeg2Rad);
        if (_bodyType != RigidbodyType2D.Static && _body.Enabled) _body.Awake = true;
        _previousPosition = _currentPosition = position;
        _previousDegrees = _currentDegrees = degrees;
        WriteTransform(position, degrees);
    }

    private void RememberPose(Vector2 position, float degrees)
    {
        var t = Transform;
        _previousPosition = _currentPosition = _writtenPosition = position;
        _previousDegrees = _currentDegrees = _writtenDegrees = degrees;
        _writtenLocalPosition = t.LocalPosition;
        _writtenLocalRotation = t.LocalRotation;
    }

    private void WriteTransform(Vector2 position, float degrees)
    {
        var t = Transform;
        if (t.Parent == null)
        {
            Vector3 lp = t.LocalPosition;
            if (lp.X != position.X || lp.Y != position.Y) t.LocalPosition = new Vector3(position.X, position.Y, lp.Z);
        }
        else
        {
            Vector3 wp = t.Position;
            t.Position = new Vector3(position.X, position.Y, wp.Z);
        }
        if (degrees != _writtenDegrees)
        {
            Quaternion q = t.Rotation;
            // Keep any tilt about x or y that game code gave the object; only the z part is the body's.
            t.Rotation = q.X == 0f && q.Y == 0f
                ? PhysicsConvert.FromZDegrees(degrees)
                : Quaternion.Normalize(q * PhysicsConvert.FromZDegrees(degrees - _writtenDegrees));
        }
        _writtenPosition = position;
        _writtenDegrees = degrees;
        _writtenLocalPosition = t.LocalPosition;
        _writtenLocalRotation = t.LocalRotation;
    }

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private static ABodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
