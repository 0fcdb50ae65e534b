/*
 * Pulls its own Rigidbody2D towards a target by rewriting the body's velocity in each physics
 * step. Start finds the body and places it on the goal, so the spring begins unstretched.
 * FixedUpdate then steers X and Y only; Z is set just once, in Start.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.CameraRig;

/// <summary>A body pulled towards an object at an offset by a damped spring, in physics steps.</summary>
public sealed class PhysicsFollow : Component
{
    internal Transform? _targetTransform;
    internal Vector3 _offset;
    internal float _friction = 0.9f;
    internal float _elasticity = 10f;

    private Rigidbody2D? _rigidBody2D;

    protected override void Start()
    {
        _rigidBody2D = GetComponent<Rigidbody2D>();
        if (_targetTransform == null) return;
        Vector3 p = _targetTransform.Position + _offset;
        Transform.Position = p;
        if (_rigidBody2D != null) _rigidBody2D.Position = new Vector2(p.X, p.Y);
    }

    protected override void FixedUpdate()
    {
        if (_rigidBody2D == null || _targetTransform == null) return;
        Vector3 goal = _targetTransform.Position + _offset;
        Vector2 d = new Vector2(goal.X, goal.Y) - _rigidBody2D.Position;
        // Friction multiplies once per step, so damping depends on the step length. From rest, 1
        // unit away with a 0.02 s step, the defaults give 0.9 * (0 + 1 * 10 * 0.02) = 0.18.
        _rigidBody2D.Velocity = _friction * (_rigidBody2D.Velocity + d * _elasticity * Time.FixedDeltaTime);
    }
}
