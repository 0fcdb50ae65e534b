using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A 2D rigid body. The object's transform follows the body (x, y and the rotation about z); with
/// <see cref="Interpolate"/> the drawn transform blends between the last two fixed steps.
/// (API surface; the physics layer implements it.)
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;
    public Vector2 Position { get; set; }
    /// <summary>Rotation about z, in degrees.</summary>
    public float Rotation { get; set; }
    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; } = 0.05f;
    public bool FreezeRotation { get; set; }
    /// <summary>When false the body takes no part in the simulation: no motion, no contacts, no callbacks.</summary>
    public bool Simulated { get; set; } = true;
    public bool Interpolate { get; set; }
    public bool IsSleeping => false;
    public void Sleep() { }
    public void WakeUp() { }
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) { }
    public void MovePosition(Vector2 position) { }
    public void MoveRotation(float degrees) { }
}
