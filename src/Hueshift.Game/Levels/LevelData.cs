using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>
/// One level as its file describes it: where the chameleon starts, where the finish stands and every object
/// placed in between. Built by <see cref="LevelParser"/>, already checked; the scene builder only reads it.
/// </summary>
public sealed class LevelData
{
    public const int kFormatVersion = 1;

    /// <summary>Colours the level can give the chameleon (start, checkpoints).</summary>
    public enum ColorEnum
    {
        Red = 1,
        Blue = 2,
    }

    /// <summary>The background family, as the environment pickers know it (same numbers).</summary>
    public enum EnvironmentEnum
    {
        Ocean = 0,
        Jungle = 1,
        Halloween = 2,
    }

    /// <summary>The resource path the level was read from, for messages.</summary>
    public string SourcePath { get; init; } = string.Empty;
    public string Name { get; init; } = string.Empty;
    /// <summary>The file's own "comment": a user level's description.</summary>
    public string Comment { get; init; } = string.Empty;
    public EnvironmentEnum Environment { get; init; }
    /// <summary>Which world's piece plays (the file's optional "music"); null plays the environment's own.</summary>
    public EnvironmentEnum? Music { get; init; }
    public Vector2 PlayerStart { get; init; }
    public ColorEnum PlayerStartColor { get; init; } = ColorEnum.Blue;
    public LevelFinishData Finish { get; init; } = new();

    public bool ShowAllSpeedUpPickups { get; init; }
    public bool HideAllObjectivePickups { get; init; }
    public bool UnlockAllPlatforms { get; init; }

    public IReadOnlyList<LevelPlatform> Platforms { get; init; } = Array.Empty<LevelPlatform>();
    public IReadOnlyList<LevelCheckpoint> Checkpoints { get; init; } = Array.Empty<LevelCheckpoint>();
    public IReadOnlyList<Vector2> Coins { get; init; } = Array.Empty<Vector2>();
    public IReadOnlyList<Vector2> Crystals { get; init; } = Array.Empty<Vector2>();
    public IReadOnlyList<LevelSpeedUp> SpeedUps { get; init; } = Array.Empty<LevelSpeedUp>();
    public IReadOnlyList<LevelGate> AutoSwitchGates { get; init; } = Array.Empty<LevelGate>();
    public IReadOnlyList<LevelArea> Areas { get; init; } = Array.Empty<LevelArea>();
    public IReadOnlyList<LevelHangPoint> HangPoints { get; init; } = Array.Empty<LevelHangPoint>();
    /// <summary>The tutorial set-up, or none for an ordinary level.</summary>
    public LevelTutorial? Tutorial { get; init; }
}
