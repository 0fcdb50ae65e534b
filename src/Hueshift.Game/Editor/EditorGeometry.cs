using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>Where an object lies on the play plane, for picking it with the pointer and framing it.</summary>
public static class EditorGeometry
{
    /// <summary>Pickups are triggers about this wide either side of their position.</summary>
    public const float kPickupRadius = 0.35f;
    /// <summary>The chameleon (start) and hang points are picked within this of their point.</summary>
    public const float kPointRadius = 0.4f;

    /// <summary>The smallest upright box around the object as it stands in the level (paths not included).</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(EditorObject o)
    {
        switch (o.Kind)
        {
            case EditorObject.KindEnum.Platform:
            {
                Span<Vector2> outline = stackalloc Vector2[LevelPlatform.kMaxPolygonPoints];
                int n = Outline(o, outline);
                Vector2 min = new(float.MaxValue), max = new(float.MinValue);
                for (int i = 0; i < n; i++)
                {
                    min = Vector2.Min(min, outline[i]);
                    max = Vector2.Max(max, outline[i]);
                }
                return n == 0 ? (o.Position, o.Position) : (min, max);
            }
            case EditorObject.KindEnum.Start:
                return (o.Position - new Vector2(kPointRadius, 0f), o.Position + new Vector2(kPointRadius, 2f * kPointRadius));
            case EditorObject.KindEnum.HangPoint:
                return (o.Position - new Vector2(kPointRadius), o.Position + new Vector2(kPointRadius));
            case EditorObject.KindEnum.Coin:
            case EditorObject.KindEnum.Crystal:
            case EditorObject.KindEnum.SpeedUp:
                return (o.Position - new Vector2(kPickupRadius), o.Position + new Vector2(kPickupRadius));
            default:
                return (o.Position - o.Size * 0.5f, o.Position + o.Size * 0.5f);
        }
    }

    /// <summary>A platform's outline in the level (rotated, placed); returns how many points it wrote.</summary>
    public static int Outline(EditorObject platform, Span<Vector2> outline)
    {
        int n;
        if (platform.Shape == LevelPlatform.ShapeEnum.Box)
        {
            Vector2 h = platform.Size * 0.5f;
            outline[0] = new Vector2(-h.X, -h.Y);
            outline[1] = new Vector2(h.X, -h.Y);
            outline[2] = new Vector2(h.X, h.Y);
            outline[3] = new Vector2(-h.X, h.Y);
            n = 4;
        }
        else
        {
            n = Math.Min(platform.Points.Length, outline.Length);
            for (int i = 0; i < n; i++) outline[i] = platform.Points[i];
        }
        float angle = platform.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            outline[i] = platform.Position + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return n;
    }

    /// <summary>Whether <paramref name="point"/> is on the object: inside a platform's outline, else inside its bounds.</summary>
    public static bool Contains(EditorObject o, Vector2 point)
    {
        var (min, max) = Bounds(o);
        if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y) return false;
        if (o.Kind != EditorObject.KindEnum.Platform) return true;
        Span<Vector2> outline = stackalloc Vector2[LevelPlatform.kMaxPolygonPoints];
        int n = Outline(o, outline);
        if (n < 3) return false;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross == 0f) continue;
            if (sign == 0f) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// The resize handle of an object with a size: its top-right corner in the object's own turned frame, kept
    /// from its position (a box's or trigger's centre, a polygon's origin). False for what has no size to change.
    /// </summary>
    public static bool ResizeCorner(EditorObject o, out Vector2 corner)
    {
        corner = o.Position;
        if (!o.CanResize) return false;
        Vector2 local = LocalCorner(o);
        if (local.X <= 0f || local.Y <= 0f) return false;
        corner = o.Position + Turn(local, o.Rotation);
        return true;
    }

    /// <summary>The size an object gets when its resize handle is dragged to <paramref name="point"/> (its position stays).</summary>
    public static Vector2 SizeForCorner(EditorObject o, Vector2 point)
    {
        Vector2 local = LocalCorner(o);
        if (local.X <= 0f || local.Y <= 0f) return o.Size;
        Vector2 to = Turn(point - o.Position, -o.Rotation);
        // Never through the position to the other side: a handle dragged past it leaves the object thin, not mirrored.
        var scale = Vector2.Max(to / local, new Vector2(0.01f));
        return o.Size * scale;
    }

    private static Vector2 LocalCorner(EditorObject o)
    {
        if (o.Kind == EditorObject.KindEnum.Platform && o.Shape == LevelPlatform.ShapeEnum.Polygon)
        {
            Vector2 max = new(float.MinValue);
            foreach (var p in o.Points) max = Vector2.Max(max, p);
            return o.Points.Length == 0 ? Vector2.Zero : max;
        }
        return o.Size * 0.5f;
    }

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float angle = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static bool Overlaps((Vector2 Min, Vector2 Max) a, Vector2 min, Vector2 max) =>
        a.Min.X <= max.X && a.Max.X >= min.X && a.Min.Y <= max.Y && a.Max.Y >= min.Y;
}
