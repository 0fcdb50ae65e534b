using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// One piece of debris kicked up by a landing or a death: it flies under a fixed gravity of 10, bounces on the
/// floor plane y = 0.02 (its own local space) losing most of its speed, spins, then sinks and goes back to the
/// pool 1.5 s after it first touched the floor, or as soon as it has been off screen for 0.3 s. Moved in physics
/// steps and drawn between them.
/// </summary>
[PresentationOnly]
public sealed class GroundHitDebris : Component
{
    internal float _lifeTimeAfterGroundHit = 1f;
    internal float _maxInvisibleTime = 0.3f;
    internal float _dissapearTime = 0.5f;
    internal VisibilityChecker? _visibilityChecker;
    internal EffectPool? _pool;

    private Vector3 _pos;
    private Vector3 _velocity;
    private Vector3 _prevPos;
    private Vector3 _torque;
    private TimeManager? _timeManager;
    private float _floorOffset;
    private float _invisibleTime;
    private bool _disappearing;
    private bool _visible;
    private float _timeSinceGroundHit;
    private Action? _onVisible;
    private Action? _onInvisible;

    public Vector3 Velocity { get => _velocity; set => _velocity = value; }
    public Vector3 Torque { get => _torque; set => _torque = value; }
    public Vector3 Position { get => _pos; set => _pos = value; }
    public bool Disappearing => _disappearing;
    public int RecycleCount { get; private set; }

    protected override void Awake()
    {
        _timeManager = TimeManager.Instance;
        _onVisible = () => _visible = true;
        _onInvisible = () => _visible = false;
        _visibilityChecker ??= GetComponent<VisibilityChecker>();
        if (_visibilityChecker != null)
        {
            _visibilityChecker.BecameVisibleEvent += _onVisible;
            _visibilityChecker.BecameInvisibleEvent += _onInvisible;
        }
    }

    protected override void OnEnable()
    {
        _pos = _prevPos = Transform.LocalPosition;
        _floorOffset = 0.02f;
        _disappearing = false;
        _invisibleTime = 0f;
        _timeSinceGroundHit = 0f;
        _visible = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        _prevPos = _pos;
        _pos += _velocity * dt;
        _velocity.Y -= 10f * dt;
        if (_pos.Y < _floorOffset)
        {
            _pos.Y = _floorOffset;
            if (_velocity.Y < 0f) _velocity.Y = -_velocity.Y * 0.3f;
            _velocity *= new Vector3(0.93f, 0.9f, 0.93f);
            _torque *= 0.93f;
            if (!_disappearing)
            {
                _disappearing = true;
                _timeSinceGroundHit = 0f;
            }
        }
    }

    protected override void LateUpdate()
    {
        _timeManager ??= TimeManager.Instance;
        float k = _timeManager?.InterpolationParam ?? 1f;
        Transform.LocalPosition = _prevPos + (_pos - _prevPos) * k;
        float dt = Time.DeltaTime;
        if (_torque != Vector3.Zero)
            Transform.LocalRotation = Transform.LocalRotation * Mathf.Euler(_torque.X * dt, _torque.Y * dt, _torque.Z * dt);
        if (_disappearing)
        {
            _timeSinceGroundHit += dt;
            if (_timeSinceGroundHit > _lifeTimeAfterGroundHit + _dissapearTime)
            {
                Recycle();
                return;
            }
            // Below the floor plane from now on: the piece sinks out of sight.
            if (_timeSinceGroundHit > _lifeTimeAfterGroundHit) _floorOffset = -0.1f;
        }
        if (!_visible)
        {
            _invisibleTime += dt;
            if (_invisibleTime > _maxInvisibleTime) Recycle();
        }
    }

    private void Recycle()
    {
        RecycleCount++;
        if (_pool != null) _pool.Recycle(GameObject);
        else GameObject.SetActive(false);
    }
}
