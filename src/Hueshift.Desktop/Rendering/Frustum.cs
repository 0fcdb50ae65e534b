using System.Numerics;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its row-vector view-projection matrix (GL clip space,
/// -w..w on every axis). A box is outside only when it lies wholly behind one plane: cheap and conservative
/// (a box near a corner may pass), never dropping something that shows.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        ref readonly Matrix4x4 m = ref viewProjection;
        // Clip coordinate j of a point p is dot((p, 1), column j).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>Whether a world-space box (centre and half size) may be in view.</summary>
    public bool Intersects(Vector3 center, Vector3 extents) =>
        Inside(_left, center, extents) && Inside(_right, center, extents) && Inside(_bottom, center, extents)
        && Inside(_top, center, extents) && Inside(_near, center, extents) && Inside(_far, center, extents);

    /// <summary>
    /// The part of a world-space box's x range (centre and half size) that may be in view: each plane that leans
    /// along x narrows it, with the box's y and z taken where they suit that plane best. False when none can be.
    /// </summary>
    public bool XRange(Vector3 center, Vector3 extents, out float minX, out float maxX)
    {
        minX = center.X - extents.X;
        maxX = center.X + extents.X;
        Narrow(_left, center, extents, ref minX, ref maxX);
        Narrow(_right, center, extents, ref minX, ref maxX);
        Narrow(_bottom, center, extents, ref minX, ref maxX);
        Narrow(_top, center, extents, ref minX, ref maxX);
        Narrow(_near, center, extents, ref minX, ref maxX);
        Narrow(_far, center, extents, ref minX, ref maxX);
        return minX <= maxX;
    }

    private static void Narrow(Vector4 plane, Vector3 center, Vector3 extents, ref float minX, ref float maxX)
    {
        if (MathF.Abs(plane.X) < 1e-6f) return;
        // In view means a·x + rest >= 0 for some y and z of the box; rest is the most they can give.
        float rest = plane.Y * center.Y + MathF.Abs(plane.Y) * extents.Y + plane.Z * center.Z + MathF.Abs(plane.Z) * extents.Z + plane.W;
        float bound = -rest / plane.X;
        if (plane.X > 0f) minX = MathF.Max(minX, bound);
        else maxX = MathF.Min(maxX, bound);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float distance = Vector3.Dot(n, center) + plane.W;
        float radius = Vector3.Dot(Vector3.Abs(n), extents);
        return distance + radius >= 0f;
    }

    /// <summary>The world-space box around a local box moved by a row-vector world matrix.</summary>
    public static void TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 world, out Vector3 center, out Vector3 extents)
    {
        Vector3 localCenter = (min + max) * 0.5f;
        Vector3 localExtents = (max - min) * 0.5f;
        center = Vector3.Transform(localCenter, world);
        extents = new Vector3(
            MathF.Abs(world.M11) * localExtents.X + MathF.Abs(world.M21) * localExtents.Y + MathF.Abs(world.M31) * localExtents.Z,
            MathF.Abs(world.M12) * localExtents.X + MathF.Abs(world.M22) * localExtents.Y + MathF.Abs(world.M32) * localExtents.Z,
            MathF.Abs(world.M13) * localExtents.X + MathF.Abs(world.M23) * localExtents.Y + MathF.Abs(world.M33) * localExtents.Z);
    }
}
