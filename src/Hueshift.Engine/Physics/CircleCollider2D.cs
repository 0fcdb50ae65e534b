/*
 * Supplies a circle in body space to the physics world, which attaches no fixture when BuildShape
 * returns null; a changed radius requests another build.
 */
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Hueshift.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale (the larger of x and y scale applies).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override Shape? BuildShape(in ShapePlacement placement)
    {
        float r = placement.MapLength(_radius);
        // Written as a negated test so that NaN fails too, along with zero, negative and tiny
        // radii.
        if (!(r > 1e-4f) || float.IsInfinity(r))
        {
            Log.Warning($"CircleCollider2D on '{Name}' has no usable radius ({r}); it is left out of the physics.");
            return null;
        }
        return new CircleShape(r, 1f) { Position = PhysicsConvert.ToAether(placement.Map(Offset)) };
    }
}
