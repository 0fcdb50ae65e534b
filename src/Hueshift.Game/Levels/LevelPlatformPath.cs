using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>The way a moving platform travels: points relative to its position, a speed and how it repeats.</summary>
public sealed class LevelPlatformPath
{
    public enum ModeEnum
    {
        PingPong = 0,
        Loop = 1,
        Once = 2,
    }

    public const int kMinPoints = 2;
    public const int kMaxPoints = 8;
    public const float kMinSpeed = 0.05f;
    public const float kMaxSpeed = 30f;
    /// <summary>How far from its position a path may take a platform, so a level's extent stays readable.</summary>
    public const float kMaxReach = 50f;

    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();
    public float Speed { get; init; } = 1f;
    public ModeEnum Mode { get; init; }
    /// <summary>The fraction of one cycle the platform has already travelled when the level starts.</summary>
    public float Phase { get; init; }
}
