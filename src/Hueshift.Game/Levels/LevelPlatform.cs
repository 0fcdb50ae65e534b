using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>A solid piece of the level: a box or a convex polygon, with its ground tag and optional behaviour.</summary>
public sealed class LevelPlatform
{
    public enum ShapeEnum
    {
        Box = 0,
        Polygon = 1,
    }

    /// <summary>What the ground means to the chameleon. <c>Random</c> becomes red or blue when the level starts.</summary>
    public enum TagEnum
    {
        Neutral = 0,
        Red = 1,
        Blue = 2,
        Deadly = 3,
        Random = 4,
    }

    public const int kMinPolygonPoints = 3;
    public const int kMaxPolygonPoints = 8;

    public ShapeEnum Shape { get; init; }
    /// <summary>The platform's centre (box) or the origin its points are relative to (polygon).</summary>
    public Vector2 Position { get; init; }
    /// <summary>Full width and height of a box; the bounding size of a polygon.</summary>
    public Vector2 Size { get; init; }
    /// <summary>Counter-clockwise outline relative to <see cref="Position"/>; polygons only.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();
    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float Rotation { get; init; }
    public TagEnum Tag { get; init; }

    public LevelPlatformLock? Lock { get; init; }
    public LevelSpring? Spring { get; init; }
    public LevelFalling? Falling { get; init; }
    /// <summary>Where the platform travels, or none for one that stays put.</summary>
    public LevelPlatformPath? Path { get; init; }
    /// <summary>Whether the platform is there only near the chameleon, and how near.</summary>
    public LevelPhantom? Phantom { get; init; }

    /// <summary>A platform nothing moves, recolours or hides: it is drawn as part of a merged chunk.</summary>
    public bool IsStatic => Spring == null && Falling == null && Lock == null && Path == null && Phantom == null && Tag != TagEnum.Random;
}
