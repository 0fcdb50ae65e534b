using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Steers the camera rig's own body towards a goal just ahead of the chameleon, like a damped spring whose
/// pull grows with a power of the distance: the camera lags a little when the chameleon stops, catches up
/// when it runs, and coasts to rest at the last goal once the target is taken away (a death).
/// </summary>
public sealed class GameCameraFollow : Component
{
    private const float kMinGoalY = 0.2f;
    private const float kStandingLag = 0.5f;

    internal Rigidbody2D? _targetRigidBody2D;
    internal Gameplay.AreaDetector? _areaDetector;
    internal Vector3 _offset;
    internal Vector2 _friction = new(0.7f, 0.7f);
    internal Vector2 _elasticity = new(100f, 60f);
    internal Vector2 _powFactor = new(1f, 1.4f);
    internal Vector2 _beforePowMul = new(1f, 1f);
    internal Vector2 _noTargetFriction = new(0.97f, 0.97f);
    internal Vector2 _noTargetElasticity = new(20f, 20f);
    internal float _reverseMovementElasticityMul = 2f;
    internal float _reverseMovementThreshold = 5f;
    internal float _forwardMovementThreshold = 5f;

    private Rigidbody2D? _rigidBody2D;
    private Vector2 _targetPosition;

    /// <summary>The last goal point (kept while there is no target).</summary>
    public Vector2 TargetPosition => _targetPosition;

    protected override void Start()
    {
        _rigidBody2D = GetComponent<Rigidbody2D>();
        ResetCameraPos();
    }

    /// <summary>Puts the rig at the chameleon plus the offset at once; velocity and goal are left alone.</summary>
    public void ResetCameraPos()
    {
        if (_targetRigidBody2D == null) return;
        Vector2 target = _targetRigidBody2D.Position;
        var pos = new Vector3(target.X, target.Y, 0f) + _offset;
        Transform.LocalPosition = pos;
        if (_rigidBody2D != null) _rigidBody2D.Position = new Vector2(pos.X, pos.Y);
    }

    protected override void FixedUpdate()
    {
        if (_rigidBody2D == null) return;
        Vector2 v = _rigidBody2D.Velocity;
        Vector2 f = _friction;
        Vector2 e = _elasticity;
        Vector2 goal;
        if (_targetRigidBody2D != null)
        {
            goal = _targetRigidBody2D.Position + new Vector2(_offset.X, _offset.Y);
            float targetVx = _targetRigidBody2D.Velocity.X;
            float forward = Math.Clamp(targetVx, 0f, _forwardMovementThreshold);
            goal.X += -kStandingLag * (1f - forward / _forwardMovementThreshold);
            if (_areaDetector != null && _areaDetector.AreaTypeMask != 0)
            {
                float r = Math.Clamp(-targetVx, 0f, _reverseMovementThreshold) / _reverseMovementThreshold;
                e *= Mathf.LerpUnclamped(1f, _reverseMovementElasticityMul, r);
                goal.X += -r;
            }
            if (goal.Y < kMinGoalY) goal.Y = kMinGoalY;
            _targetPosition = goal;
        }
        else
        {
            f = _noTargetFriction;
            e = _noTargetElasticity;
            goal = _targetPosition;
        }

        Vector2 d = goal - _rigidBody2D.Position;
        float dt = Time.FixedDeltaTime;
        float pullX = Pull(d.X, _beforePowMul.X, _powFactor.X);
        float pullY = Pull(d.Y, _beforePowMul.Y, _powFactor.Y);
        _rigidBody2D.Velocity = new Vector2(
            f.X * (v.X + dt * e.X * pullX),
            f.Y * (v.Y + dt * e.Y * pullY));
    }

    protected override void LateUpdate()
    {
        Vector3 local = Transform.LocalPosition;
        if (local.Y < kMinGoalY) Transform.LocalPosition = new Vector3(local.X, kMinGoalY, local.Z);
    }

    /// <summary>
    /// How far behind its goal the rig runs while the target moves steadily at <paramref name="targetVx"/> (the
    /// spring needs that much stretch to keep up against the friction), plus the standing lag below the forward
    /// threshold. A close-up uses it to put the camera where it means to, not a unit and a half behind.
    /// </summary>
    public float SteadyLagX(float targetVx)
    {
        float dt = Time.FixedDeltaTime;
        float forward = Math.Clamp(targetVx, 0f, _forwardMovementThreshold);
        float standing = kStandingLag * (1f - forward / _forwardMovementThreshold);
        if (_friction.X <= 0f || _elasticity.X <= 0f || dt <= 0f || _powFactor.X <= 0f || _beforePowMul.X == 0f) return standing;
        float pull = targetVx * (1f / _friction.X - 1f) / (dt * _elasticity.X);
        float d = MathF.Sign(pull) * DeterministicMath.Pow(MathF.Abs(pull), 1f / _powFactor.X) / MathF.Abs(_beforePowMul.X);
        return d + standing;
    }

    /// <summary>sign(d) × |d × mul|^pow, where the sign of 0 counts as +1.</summary>
    internal static float Pull(float d, float mul, float pow)
    {
        float sign = d < 0f ? -1f : 1f;
        return sign * DeterministicMath.Pow(MathF.Abs(d * mul), pow);
    }
}
