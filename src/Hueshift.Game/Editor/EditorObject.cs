using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// One object of a level being edited, whatever its kind; the fields a kind does not use keep their defaults.
/// Immutable, so an undo step can hold the object as it was and give it back unchanged.
/// </summary>
public sealed record EditorObject
{
    /// <summary>Every kind of object the level format holds, in the order the file lists them.</summary>
    public enum KindEnum
    {
        Start = 0,
        Finish = 1,
        Platform = 2,
        Checkpoint = 3,
        Coin = 4,
        Crystal = 5,
        SpeedUp = 6,
        Gate = 7,
        HangPoint = 8,
        Area = 9,
    }

    public const int kKindCount = 10;

    /// <summary>Stays with the object through moves and edits; never written to the file.</summary>
    public int ID { get; init; }
    public KindEnum Kind { get; init; }
    /// <summary>A box's or trigger's centre, a polygon's origin, a start's or checkpoint's feet.</summary>
    public Vector2 Position { get; init; }
    /// <summary>Full width and height (boxes, checkpoints, gates, areas, the finish); a polygon's bounding size.</summary>
    public Vector2 Size { get; init; }
    /// <summary>Degrees, counter-clockwise; platforms only.</summary>
    public float Rotation { get; init; }

    public LevelPlatform.ShapeEnum Shape { get; init; }
    /// <summary>A polygon's outline relative to <see cref="Position"/>.</summary>
    public ImmutableArray<Vector2> Points { get; init; } = ImmutableArray<Vector2>.Empty;
    public LevelPlatform.TagEnum Tag { get; init; }
    public LevelPlatformLock? Lock { get; init; }
    public LevelSpring? Spring { get; init; }
    public LevelFalling? Falling { get; init; }
    public LevelPlatformPath? Path { get; init; }
    public LevelPhantom? Phantom { get; init; }

    /// <summary>The start's and checkpoints' colour.</summary>
    public LevelData.ColorEnum Color { get; init; } = LevelData.ColorEnum.Blue;

    public LevelSpeedUp.KindEnum SpeedUpKind { get; init; }
    public int Tier { get; init; } = LevelSpeedUp.kMinTier;
    public float Boost { get; init; } = LevelSpeedUp.kDefaultBoost;
    public float Duration { get; init; }

    /// <summary>The point a hang point hangs from.</summary>
    public Vector2 Target { get; init; }
    /// <summary>The <see cref="ID"/> of the platform a hang point rides on, or -1.</summary>
    public int PlatformID { get; init; } = -1;

    public LevelArea.KindEnum AreaKinds { get; init; }

    /// <summary>Start and finish: every level has exactly one of each, so they cannot be deleted or copied.</summary>
    public bool IsFixed => Kind is KindEnum.Start or KindEnum.Finish;

    /// <summary>Whether the file has a size for this object that the editor may change.</summary>
    public bool CanResize => Kind is KindEnum.Platform or KindEnum.Checkpoint or KindEnum.Gate or KindEnum.Area or KindEnum.Finish;

    /// <summary>Only platforms carry a rotation in the file.</summary>
    public bool CanRotate => Kind == KindEnum.Platform;
}
