/*
 * Turns a size and offset into a four-cornered polygon for the physics world, which asks for it
 * through BuildShape whenever the collider is attached; changing the size requests a rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Hueshift.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private NVector2 _size = NVector2.One;

    /// <summary>Full width and height, before the object's scale.</summary>
    public NVector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override Shape? BuildShape(in ShapePlacement placement)
    {
        // Half extents around Offset: size (2, 1) gives corners from (-1, -0.5) to (1, 0.5),
        // listed counter-clockwise before placement.Map, which may mirror them.
        NVector2 h = _size * 0.5f;
        var vertices = new Vertices(4)
        {
            PhysicsConvert.ToAether(placement.Map(Offset + new NVector2(-h.X, -h.Y))),
            PhysicsConvert.ToAether(placement.Map(Offset + new NVector2(h.X, -h.Y))),
            PhysicsConvert.ToAether(placement.Map(Offset + new NVector2(h.X, h.Y))),
            PhysicsConvert.ToAether(placement.Map(Offset + new NVector2(-h.X, h.Y))),
        };
        return PolygonCollider2D.MakePolygon(vertices, placement.Mirrors, this);
    }
}
