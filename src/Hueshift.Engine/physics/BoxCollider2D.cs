using System.Numerics;

namespace Hueshift.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full width and height, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}
