using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>
/// What a collision callback is told. One instance is reused for every callback: read it during the call only.
/// </summary>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] Points = new ContactPoint2D[2];

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public int ContactCount { get; internal set; }
    public ContactPoint2D GetContact(int index) => Points[index];
    public Vector2 RelativeVelocity { get; internal set; }
}
