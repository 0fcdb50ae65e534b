using System.Numerics;

namespace Hueshift.Engine.Physics;

/// <summary>One hit of a cast: the collider, the point and normal of first touch, the distance travelled.</summary>
public struct RaycastHit2D
{
    public Collider2D Collider;
    public Vector2 Point;
    public Vector2 Normal;
    public float Distance;
    /// <summary>Fraction of the cast's length travelled before the hit (0 to 1).</summary>
    public float Fraction;
}
