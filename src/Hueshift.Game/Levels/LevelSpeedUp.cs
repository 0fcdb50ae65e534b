using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>A bolt: a speed-up pickup shown once the level's record holds at least <see cref="Tier"/> objectives.</summary>
public sealed class LevelSpeedUp
{
    public enum KindEnum
    {
        Boost = 0,
        Skate = 1,
        SlowTime = 2,
    }

    public const int kMinTier = 1;
    public const int kMaxTier = 3;
    public const float kDefaultBoost = 4f;
    public const float kMaxBoost = 20f;
    public const float kDefaultSkateDuration = 2f;
    public const float kDefaultSlowTimeDuration = 3f;
    public const float kMaxDuration = 10f;

    public Vector2 Position { get; init; }
    public KindEnum Kind { get; init; }
    public int Tier { get; init; } = kMinTier;
    /// <summary>Forward speed added by a boost, units/s.</summary>
    public float Boost { get; init; } = kDefaultBoost;
    /// <summary>Seconds a skate or a slow time lasts.</summary>
    public float Duration { get; init; }
}
