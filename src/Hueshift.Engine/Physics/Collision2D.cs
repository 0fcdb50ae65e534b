using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>
/// What a collision callback is told. One instance is reused for every callback: read it during the call only.
/// Points are in world space; every normal points from the other collider towards this object's body, so a
/// chameleon landing on a floor hears (0, 1) and the floor hears (0, −1). An exit has no points.
/// </summary>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] _points = new ContactPoint2D[2];

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.GameObject.Transform;
    /// <summary>How many points the contact has: 1 or 2 on enter, 0 on exit.</summary>
    public int ContactCount { get; internal set; }
    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>The other body's velocity relative to this one's where they met, as it was before the step resolved the contact.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
