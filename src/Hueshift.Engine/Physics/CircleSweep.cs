using System.Numerics;

namespace Hueshift.Engine.Physics;

/// <summary>
/// Where a moving circle first touches a circle or a convex polygon, worked out exactly: the centre's ray
/// against the other shape grown by the circle's radius. A circle that already overlaps touches at 0.
/// </summary>
internal static class CircleSweep
{
    /// <summary>Circle of radius <paramref name="r"/> from <paramref name="o"/> along unit <paramref name="d"/> for <paramref name="length"/> against a circle.</summary>
    public static bool AgainstCircle(Vector2 o, Vector2 d, float length, float r, Vector2 c, float radius,
        out float t, out Vector2 normal, out Vector2 point)
    {
        Vector2 m = o - c;
        float reach = r + radius;
        float cc = m.LengthSquared() - reach * reach;
        if (cc <= 0f)
        {
            float len = m.Length();
            normal = len > 1e-6f ? m / len : -d;
            t = 0f;
            point = c + normal * radius;
            return true;
        }
        float b = Vector2.Dot(m, d);
        float disc = b * b - cc;
        if (b >= 0f || disc < 0f) { t = 0f; normal = default; point = default; return false; }
        t = -b - MathF.Sqrt(disc);
        if (t > length) { normal = default; point = default; return false; }
        if (t < 0f) t = 0f;
        normal = Vector2.Normalize(o + d * t - c);
        point = c + normal * radius;
        return true;
    }

    /// <summary>As <see cref="AgainstCircle"/>, against a counter-clockwise convex polygon in world space.</summary>
    public static bool AgainstPolygon(Vector2 o, Vector2 d, float length, float r, ReadOnlySpan<Vector2> v,
        out float t, out Vector2 normal, out Vector2 point)
    {
        int n = v.Length;
        // Already touching? Inside: push out through the nearest face. Outside: from the nearest boundary point.
        float bestSeparation = float.NegativeInfinity;
        int bestFace = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = v[i], e = v[(i + 1) % n] - a;
            Vector2 faceNormal = FaceNormal(e);
            float s = Vector2.Dot(faceNormal, o - a);
            if (s > bestSeparation) { bestSeparation = s; bestFace = i; }
        }
        if (bestSeparation <= 0f)
        {
            Vector2 a = v[bestFace];
            normal = FaceNormal(v[(bestFace + 1) % n] - a);
            point = o - normal * bestSeparation;
            t = 0f;
            return true;
        }
        float nearestSq = float.PositiveInfinity;
        Vector2 nearest = default;
        for (int i = 0; i < n; i++)
        {
            Vector2 q = ClosestOnSegment(o, v[i], v[(i + 1) % n]);
            float dsq = Vector2.DistanceSquared(o, q);
            if (dsq < nearestSq) { nearestSq = dsq; nearest = q; }
        }
        if (nearestSq <= r * r)
        {
            float len = MathF.Sqrt(nearestSq);
            normal = len > 1e-6f ? (o - nearest) / len : FaceNormal(v[(bestFace + 1) % n] - v[bestFace]);
            point = nearest;
            t = 0f;
            return true;
        }

        // Sweep: the first of the faces pushed out by r, and the corners grown into circles of radius r.
        t = float.PositiveInfinity;
        normal = default;
        point = default;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = v[i], b = v[(i + 1) % n], e = b - a;
            Vector2 faceNormal = FaceNormal(e);
            float approach = Vector2.Dot(d, faceNormal);
            if (approach < -1e-9f)
            {
                float ti = (r - Vector2.Dot(faceNormal, o - a)) / approach;
                if (ti >= 0f && ti <= length && ti < t)
                {
                    Vector2 centre = o + d * ti;
                    float along = Vector2.Dot(centre - a, e) / e.LengthSquared();
                    if (along >= 0f && along <= 1f)
                    {
                        t = ti;
                        normal = faceNormal;
                        point = centre - faceNormal * r;
                    }
                }
            }
            if (AgainstCircle(o, d, length, r, a, 0f, out float tc, out Vector2 nc, out _) && tc < t)
            {
                t = tc;
                normal = nc;
                point = a;
            }
        }
        return t <= length;
    }

    private static Vector2 FaceNormal(Vector2 edge)
    {
        // Outward for a counter-clockwise outline.
        var nrm = new Vector2(edge.Y, -edge.X);
        float len = nrm.Length();
        return len > 0f ? nrm / len : Vector2.UnitY;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float l2 = e.LengthSquared();
        if (l2 <= 0f) return a;
        float s = Math.Clamp(Vector2.Dot(p - a, e) / l2, 0f, 1f);
        return a + e * s;
    }
}
