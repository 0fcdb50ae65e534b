using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the body on the same object or on the nearest parent,
/// or is static when there is none. Its layer is the object's layer. (API surface.)
/// </summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }
    public Rigidbody2D? AttachedRigidbody => null;
}
