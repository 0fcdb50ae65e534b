/*
 * Brings editor objects into the numeric range of the level format by returning adjusted copies;
 * nothing is changed in place and no state is kept. Clamp is the way in: it handles the values
 * shared by the kinds, then passes platforms to ClampPlatform, which works through outline,
 * spring, falling, path and lock in turn. Coordinate, Size and Cut replace non-finite numbers
 * before they clamp. MaxCount only reports a limit, so comparing and refusing is left to the
 * caller.
 */
using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// The level format's limits, held while editing: every object the editor makes is one the parser reads, so a
/// saved level can always be opened again. Values are clamped into range; counts refuse the object.
/// </summary>
public static class EditorLimits
{
    public const float kMaxCoordinate = LevelJsonReader.kMaxCoordinate;
    /// <summary>
    /// Above zero, so a width or height of 0 or less leaves Size as 0.01 and the object keeps an
    /// extent.
    /// </summary>
    public const float kMinSize = 0.01f;
    /// <summary>
    /// Also the reach of polygon points and spring anchors, held to ±1000 on both axes, and the
    /// upper end of the falling distances.
    /// </summary>
    public const float kMaxSize = 1000f;
    public const float kMaxRotation = 3600f;
    public const int kMaxFileBytes = LevelParser.kMaxFileBytes;
    public const int kMaxNameLength = 40;
    public const int kMaxDescriptionLength = 160;

    /// <summary>How many objects of a kind one level may hold.</summary>
    public static int MaxCount(EditorObject.KindEnum kind) => kind switch
    {
        EditorObject.KindEnum.Start or EditorObject.KindEnum.Finish => 1,
        EditorObject.KindEnum.Platform => LevelParser.kMaxPlatforms,
        EditorObject.KindEnum.Checkpoint => LevelParser.kMaxCheckpoints,
        EditorObject.KindEnum.Coin => LevelParser.kMaxCoins,
        EditorObject.KindEnum.Crystal => LevelParser.kMaxCrystals,
        EditorObject.KindEnum.SpeedUp => LevelParser.kMaxSpeedUps,
        EditorObject.KindEnum.Gate => LevelParser.kMaxAutoSwitchGates,
        EditorObject.KindEnum.HangPoint => LevelParser.kMaxHangPoints,
        EditorObject.KindEnum.Area => LevelParser.kMaxAreas,
        _ => 0,
    };

    /// <summary>The object with every value inside what the format reads.</summary>
    public static EditorObject Clamp(EditorObject o)
    {
        // Size, Tier, Boost and Duration are set whatever the kind, so a coin without a size comes
        // out as 0.01 by 0.01. Boost and Duration exclude each other: a Boost pickup gets Duration
        // 0, the other speed-ups get Boost 0.
        var c = o with
        {
            Position = Coordinate(o.Position),
            Size = o.Kind == EditorObject.KindEnum.Platform && o.Shape == LevelPlatform.ShapeEnum.Polygon ? BoundingSize(o.Points) : Size(o.Size),
            Rotation = o.Kind == EditorObject.KindEnum.Platform ? Math.Clamp(o.Rotation, -kMaxRotation, kMaxRotation) : 0f,
            Target = Coordinate(o.Target),
            Tier = Math.Clamp(o.Tier, LevelSpeedUp.kMinTier, LevelSpeedUp.kMaxTier),
            Boost = o.SpeedUpKind == LevelSpeedUp.KindEnum.Boost ? Math.Clamp(o.Boost, 0.1f, LevelSpeedUp.kMaxBoost) : 0f,
            Duration = o.SpeedUpKind == LevelSpeedUp.KindEnum.Boost ? 0f : Math.Clamp(o.Duration, 0.1f, LevelSpeedUp.kMaxDuration),
        };
        // Runs after the shared values because the default spring anchor is worked out from the
        // clamped Size.
        if (c.Kind == EditorObject.KindEnum.Platform) c = ClampPlatform(c);
        return c;
    }

    private static EditorObject ClampPlatform(EditorObject c)
    {
        if (c.Shape == LevelPlatform.ShapeEnum.Polygon)
        {
            // Size is measured again from the cut points, since dropping or pulling in points can
            // shrink the box that Clamp measured from the full outline.
            var points = Cut(c.Points, LevelPlatform.kMaxPolygonPoints, kMaxSize);
            c = c with { Points = points, Size = BoundingSize(points) };
        }
        else if (!c.Points.IsEmpty)
        {
            c = c with { Points = ImmutableArray<Vector2>.Empty };
        }
        if (c.Spring is { } spring)
        {
            var anchors = Cut(ImmutableArray.CreateRange(spring.Anchors), LevelParser.kMaxSpringAnchors, kMaxSize);
            // A spring keeps at least one anchor: with none it gets one half the height above the
            // position, (0, 0.3) for a platform 0.6 high.
            if (anchors.IsEmpty) anchors = ImmutableArray.Create(new Vector2(0f, c.Size.Y * 0.5f));
            c = c with { Spring = new LevelSpring { Anchors = anchors } };
        }
        if (c.Falling is { } falling)
        {
            c = c with
            {
                Falling = new LevelFalling
                {
                    TriggerDistance = Math.Clamp(falling.TriggerDistance, 0f, kMaxSize),
                    DisableDistance = Math.Clamp(falling.DisableDistance, 0f, kMaxSize),
                },
            };
        }
        if (c.Path is { } path)
        {
            var points = Cut(ImmutableArray.CreateRange(path.Points), LevelPlatformPath.kMaxPoints, LevelPlatformPath.kMaxReach);
            // A path with fewer than kMinPoints points is replaced whole, not topped up, so the
            // points it had are lost.
            if (points.Length < LevelPlatformPath.kMinPoints) points = ImmutableArray.Create(Vector2.Zero, new Vector2(0f, 3f));
            c = c with
            {
                Path = new LevelPlatformPath
                {
                    Points = points,
                    Speed = Math.Clamp(path.Speed, LevelPlatformPath.kMinSpeed, LevelPlatformPath.kMaxSpeed),
                    Mode = path.Mode,
                    Phase = Math.Clamp(path.Phase, 0f, 1f),
                },
            };
        }
        // A locked tag of Random becomes Deadly while HideOnUnlock is carried over; other locks
        // pass through as they are.
        if (c.Lock is { LockedTag: LevelPlatform.TagEnum.Random } locked)
            c = c with { Lock = new LevelPlatformLock { LockedTag = LevelPlatform.TagEnum.Deadly, HideOnUnlock = locked.HideOnUnlock } };
        return c;
    }

    public static Vector2 Coordinate(Vector2 v) =>
        new(Math.Clamp(Finite(v.X), -kMaxCoordinate, kMaxCoordinate), Math.Clamp(Finite(v.Y), -kMaxCoordinate, kMaxCoordinate));

    public static Vector2 Size(Vector2 v) =>
        new(Math.Clamp(Finite(v.X), kMinSize, kMaxSize), Math.Clamp(Finite(v.Y), kMinSize, kMaxSize));

    /// <summary>
    /// Math.Clamp lets NaN through, so this has to run before it. An infinite value also becomes 0,
    /// not the nearest limit.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    private static ImmutableArray<Vector2> Cut(ImmutableArray<Vector2> points, int maxCount, float reach)
    {
        // Points beyond maxCount fall off the end; the rest keep their order.
        int n = Math.Min(points.Length, maxCount);
        var kept = ImmutableArray.CreateBuilder<Vector2>(n);
        for (int i = 0; i < n; i++)
            kept.Add(new Vector2(Math.Clamp(Finite(points[i].X), -reach, reach), Math.Clamp(Finite(points[i].Y), -reach, reach)));
        // MoveToImmutable throws unless the builder is exactly full, so the loop must add one
        // point for each of the n slots.
        return kept.MoveToImmutable();
    }

    public static Vector2 BoundingSize(ImmutableArray<Vector2> points)
    {
        // The search below starts from the first point, so an empty outline has to leave before
        // it.
        if (points.IsEmpty) return Vector2.Zero;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return max - min;
    }
}
