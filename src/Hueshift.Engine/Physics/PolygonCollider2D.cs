/*
 * Turns a local convex outline into a physics polygon shape. BuildShape checks the point count and
 * maps the points through the placement; MakePolygon then settles the winding and rejects flat or
 * concave outlines. Both log a warning and return null when they refuse.
 */
using Hueshift.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Hueshift.Engine.Physics;

public sealed class PolygonCollider2D : Collider2D
{
    public const int kMaxPoints = 8;

    private NVector2[] _points = Array.Empty<NVector2>();

    /// <summary>Convex outline in local coordinates, counter-clockwise; 3 to 8 points. Set a new array to change it.</summary>
    public NVector2[] Points
    {
        get => _points;
        // Keeps the caller's array itself, so editing an element in place bypasses ShapeChanged.
        set { _points = value ?? Array.Empty<NVector2>(); ShapeChanged(); }
    }

    internal override Shape? BuildShape(in ShapePlacement placement)
    {
        if (_points.Length < 3 || _points.Length > kMaxPoints)
        {
            Log.Warning($"PolygonCollider2D on '{Name}' needs 3 to {kMaxPoints} points, has {_points.Length}; it is left out of the physics.");
            return null;
        }
        var vertices = new Vertices(_points.Length);
        // Offset is added before Map, so the placement transforms it too.
        for (int i = 0; i < _points.Length; i++)
            vertices.Add(PhysicsConvert.ToAether(placement.Map(Offset + _points[i])));
        return MakePolygon(vertices, placement.Mirrors, this);
    }

    internal static Shape? MakePolygon(Vertices vertices, bool mirrored, Collider2D owner)
    {
        if (mirrored) vertices.Reverse();
        float area = vertices.GetSignedArea();
        // Negative area means clockwise: (0,0), (0,1), (1,0) gives -0.5 and is reversed to 0.5.
        if (area < 0f)
        {
            vertices.Reverse();
            area = -area;
        }
        // The negated comparison also rejects a NaN area, which "area <= 1e-6f" would let through.
        if (!(area > 1e-6f) || !vertices.IsConvex())
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.Name}' is not a convex shape with an area; it is left out of the physics.");
            return null;
        }
        return new PolygonShape(vertices, 1f);
    }
}
