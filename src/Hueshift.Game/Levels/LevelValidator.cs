using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Levels;

/// <summary>
/// The rules a well-formed level file must still meet to be playable: shapes that physics can use, a finish
/// ahead of the start, references that point at something. The first broken rule is the error.
/// </summary>
public static class LevelValidator
{
    private const float kMinPolygonArea = 1e-3f;
    /// <summary>The chameleon's body: a circle this wide either side of its feet, standing on them.</summary>
    private const float kBodyRadius = 0.25f;
    /// <summary>How far a start may sink into ground (or stay off deadly ground) before it counts.</summary>
    private const float kStartTolerance = 0.05f;
    private const float kMinPathLength = 0.01f;

    /// <summary>Throws the first broken rule.</summary>
    public static void Validate(LevelData level) => Check(level, null);

    /// <summary>
    /// Every broken rule, in file order (the editor shows each one at its object); at most one per platform and
    /// per kind of rule for the level as a whole.
    /// </summary>
    public static List<LevelFormatException> FindProblems(LevelData level)
    {
        var problems = new List<LevelFormatException>();
        Check(level, problems);
        return problems;
    }

    // With no list the first problem is thrown; with one, each problem is added and checking goes on.
    private static void Check(LevelData level, List<LevelFormatException>? problems)
    {
        string file = level.SourcePath;
        void Report(string field, string problem)
        {
            var e = new LevelFormatException(file, field, problem);
            if (problems == null) throw e;
            problems.Add(e);
        }

        if (level.PlayerStart.Y <= 0f)
            Report("playerStart.position", "must be above y = 0, where the chameleon would die at once");
        if (level.Finish.Position.X <= level.PlayerStart.X)
            Report("finish.position", "must lie to the right of the player start");
        if (level.Platforms.Count == 0)
            Report("platforms", "needs at least one platform");

        for (int i = 0; i < level.Platforms.Count; i++)
        {
            var platform = level.Platforms[i];
            string path = "platforms[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (platform.Shape == LevelPlatform.ShapeEnum.Polygon)
            {
                if (platform.Points.Count < LevelPlatform.kMinPolygonPoints)
                    Report(path + ".points", "needs at least " + LevelPlatform.kMinPolygonPoints + " points");
                else if (!IsConvex(platform.Points))
                    Report(path + ".points", "must outline a convex shape with some area");
            }
            if (platform.Lock != null && platform.Tag == LevelPlatform.TagEnum.Random)
                Report(path + ".lock", "a random-colour platform cannot be locked");
            if (platform.Spring != null && platform.Falling != null)
                Report(path + ".falling", "a spring platform cannot also fall");
            // A phantom comes and goes by itself: a lock would hide it too, and a body that falls or hangs on springs
            // would drop through the world while it is away.
            if (platform.Phantom != null && (platform.Spring != null || platform.Falling != null || platform.Lock != null))
                Report(path + ".phantom", "a phantom platform cannot also fall, hang on springs or be locked");
            if (platform.Path is { } platformPath)
            {
                // A moving platform is driven along its path: a spring or a fall would fight it.
                if (platform.Spring != null || platform.Falling != null)
                    Report(path + ".path", "a spring or falling platform cannot also move along a path");
                else if (PathLength(platformPath) < kMinPathLength)
                    Report(path + ".path.points", "the path must go somewhere (its points are all in one place)");
            }
        }

        // Touching the finish at the start would finish the level in its first step and store that as a time.
        float finishLeft = level.Finish.Position.X - level.Finish.Size.X * 0.5f;
        if (level.Finish.Position.X > level.PlayerStart.X && finishLeft <= level.PlayerStart.X + kBodyRadius)
            Report("finish.position", "the finish's left edge (x = " + Format(finishLeft)
                + ") must lie to the right of the chameleon at the start (x = " + Format(level.PlayerStart.X + kBodyRadius) + ")");
        CheckStart(level, Report);

        for (int i = 0; i < level.Checkpoints.Count; i++)
            if (level.Checkpoints[i].Position.Y <= 0f)
                Report("checkpoints[" + i.ToString(CultureInfo.InvariantCulture) + "].position", "must be above y = 0");

        for (int i = 0; i < level.SpeedUps.Count; i++)
            if (level.SpeedUps[i].Position.Y <= 0f)
                Report("speedUps[" + i.ToString(CultureInfo.InvariantCulture) + "].position", "must be above y = 0");

        for (int i = 0; i < level.HangPoints.Count; i++)
        {
            int p = level.HangPoints[i].Platform;
            if (p >= level.Platforms.Count)
                Report("hangPoints[" + i.ToString(CultureInfo.InvariantCulture) + "].platform",
                    "there is no platform " + p.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The chameleon's body at the start (a circle of <see cref="kBodyRadius"/> standing on its feet) may rest on
    /// ground but not sit inside it, and may not touch deadly ground: either would kill it before the player moves.
    /// </summary>
    private static void CheckStart(LevelData level, Action<string, string> report)
    {
        var centre = level.PlayerStart + new Vector2(0f, kBodyRadius);
        Span<Vector2> outline = stackalloc Vector2[LevelPlatform.kMaxPolygonPoints];
        for (int i = 0; i < level.Platforms.Count; i++)
        {
            var platform = level.Platforms[i];
            int n = Outline(platform, outline);
            // The body's centre in the platform's own frame.
            float angle = -platform.Rotation * MathF.PI / 180f;
            Vector2 d = centre - platform.Position;
            float cos = DeterministicMath.Cos(angle), sin = DeterministicMath.Sin(angle);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            float distance = SignedDistance(outline[..n], local);
            string path = "platforms[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (distance < kBodyRadius - kStartTolerance)
                report(path, "the player start (" + Format(level.PlayerStart.X) + ", " + Format(level.PlayerStart.Y) + ") is inside this platform");
            else if (distance < kBodyRadius + kStartTolerance && IsDeadlyAtStart(platform, level))
                report(path, "the player start (" + Format(level.PlayerStart.X) + ", " + Format(level.PlayerStart.Y) + ") is on deadly ground");
        }
    }

    private static bool IsDeadlyAtStart(LevelPlatform platform, LevelData level) =>
        platform.Tag == LevelPlatform.TagEnum.Deadly
        || (platform.Lock is { LockedTag: LevelPlatform.TagEnum.Deadly } && !level.UnlockAllPlatforms);

    private static int Outline(LevelPlatform platform, Span<Vector2> outline)
    {
        if (platform.Shape == LevelPlatform.ShapeEnum.Box)
        {
            Vector2 h = platform.Size * 0.5f;
            outline[0] = new Vector2(-h.X, -h.Y);
            outline[1] = new Vector2(h.X, -h.Y);
            outline[2] = new Vector2(h.X, h.Y);
            outline[3] = new Vector2(-h.X, h.Y);
            return 4;
        }
        int n = Math.Min(platform.Points.Count, outline.Length);
        for (int i = 0; i < n; i++) outline[i] = platform.Points[i];
        return n;
    }

    /// <summary>How far <paramref name="p"/> lies outside a convex outline (either winding); negative inside.</summary>
    private static float SignedDistance(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        int n = outline.Length;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float winding = area >= 0f ? 1f : -1f;
        bool inside = true;
        float nearest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            Vector2 edge = b - a;
            float cross = (edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)) * winding;
            if (cross < 0f) inside = false;
            float t = edge.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f) : 0f;
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + edge * t));
        }
        return inside ? -nearest : nearest;
    }

    /// <summary>The length of one way along the path's points (a loop's way back not counted).</summary>
    internal static float PathLength(LevelPlatformPath path)
    {
        float length = 0f;
        for (int i = 1; i < path.Points.Count; i++) length += Vector2.Distance(path.Points[i - 1], path.Points[i]);
        return length;
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Twice the signed area: positive when the outline runs counter-clockwise.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0; i < points.Count; i++)
        {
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
        if (MathF.Abs(area) < kMinPolygonArea) return false;
        float sign = MathF.Sign(area);
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n], c = points[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross * sign < 0f) return false;
            if ((b - a).LengthSquared() < 1e-8f) return false;
        }
        return true;
    }
}
