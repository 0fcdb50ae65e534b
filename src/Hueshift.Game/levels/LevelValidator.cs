/*
 * Checks a loaded level and throws a LevelFormatException, given the source file, the path of the
 * field and the reason, when a rule is broken; a normal return means that the checks here passed.
 * Validate tests the start, the finish and the platform list first, then walks the platforms,
 * checkpoints and hang points in turn. Polygon outlines go through IsConvex, which learns their
 * winding from SignedArea2.
 */
using System.Globalization;
using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>
/// The rules a well-formed level file must still meet to be playable: shapes that physics can use, a finish
/// ahead of the start, references that point at something. The first broken rule is the error.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Compared with the doubled area from SignedArea2, so the real area has to reach 0.0005 square
    /// units.
    /// </summary>
    private const float kMinPolygonArea = 1e-3f;

    public static void Validate(LevelData level)
    {
        string file = level.SourcePath;
        if (level.PlayerStart.Y <= 0f)
            throw new LevelFormatException(file, "playerStart.position", "must be above y = 0, where the chameleon would die at once");
        if (level.Finish.Position.X <= level.PlayerStart.X)
            throw new LevelFormatException(file, "finish.position", "must lie to the right of the player start");
        if (level.Platforms.Count == 0)
            throw new LevelFormatException(file, "platforms", "needs at least one platform");

        for (int i = 0; i < level.Platforms.Count; i++)
        {
            var platform = level.Platforms[i];
            // Paths count from zero, so the third platform is reported as "platforms[2]".
            string path = "platforms[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (platform.Shape == LevelPlatform.ShapeEnum.Polygon)
            {
                // The count is tested before the shape, so an outline with too few points gets its
                // own message rather than the one about convexity.
                if (platform.Points.Count < LevelPlatform.kMinPolygonPoints)
                    throw new LevelFormatException(file, path + ".points", "needs at least " + LevelPlatform.kMinPolygonPoints + " points");
                if (!IsConvex(platform.Points))
                    throw new LevelFormatException(file, path + ".points", "must outline a convex shape with some area");
            }
            // The lock and spring rules hold for platforms of either kind, so they stand outside
            // the polygon branch.
            if (platform.Lock != null && platform.Tag == LevelPlatform.TagEnum.Random)
                throw new LevelFormatException(file, path + ".lock", "a random-colour platform cannot be locked");
            if (platform.Spring != null && platform.Falling != null)
                throw new LevelFormatException(file, path + ".falling", "a spring platform cannot also fall");
        }

        for (int i = 0; i < level.Checkpoints.Count; i++)
            if (level.Checkpoints[i].Position.Y <= 0f)
                throw new LevelFormatException(file, "checkpoints[" + i.ToString(CultureInfo.InvariantCulture) + "].position", "must be above y = 0");

        for (int i = 0; i < level.HangPoints.Count; i++)
        {
            // A zero-based index into the platform list: with three platforms, 2 is the last one
            // accepted and 3 is rejected.
            int p = level.HangPoints[i].Platform;
            if (p >= level.Platforms.Count)
                throw new LevelFormatException(file, "hangPoints[" + i.ToString(CultureInfo.InvariantCulture) + "].platform",
                    "there is no platform " + p.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Twice the signed area: positive when the outline runs counter-clockwise.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            // The modulo joins the last point back to the first. The square (0,0), (1,0), (1,1),
            // (0,1) adds 0 + 1 + 1 + 0 = 2, twice its area; reversed, it gives -2.
            Vector2 a = points[i], b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>Convex in either winding, with no repeated or collinear-only outline.</summary>
    public static bool IsConvex(IReadOnlyList<Vector2> points)
    {
        int n = points.Count;
        if (n < 3) return false;
        float area = SignedArea2(points);
        // Rejects flat outlines and also ensures that the sign taken next is 1 or -1, not 0, which
        // would let each turn pass.
        if (MathF.Abs(area) < kMinPolygonArea) return false;
        float sign = MathF.Sign(area);
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n], c = points[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // Each turn must go the same way as the whole outline. A clockwise unit square has
            // crosses of -1 and sign -1, so the products are 1 and it passes. A zero cross passes
            // too, so a point in the middle of a straight edge is allowed.
            if (cross * sign < 0f) return false;
            // Neighbouring points closer than 0.0001 units count as repeated; the limit is that
            // distance squared.
            if ((b - a).LengthSquared() < 1e-8f) return false;
        }
        return true;
    }
}
