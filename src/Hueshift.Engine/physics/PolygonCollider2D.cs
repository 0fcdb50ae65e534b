using System.Numerics;

namespace Hueshift.Engine.Physics;

public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>Convex outline in local coordinates, counter-clockwise; 3 to 8 points.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
}
