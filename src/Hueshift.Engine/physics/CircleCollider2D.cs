/*
 * Gives a collider its circle radius, 0.5 by default, so one unit across.
 */
namespace Hueshift.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}
