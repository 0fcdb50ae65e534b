using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>Where the chameleon reappears after a death, and in which colour.</summary>
public sealed class LevelCheckpoint
{
    public static readonly Vector2 kDefaultSize = new(0.6f, 8f);

    /// <summary>The respawn point (the chameleon's centre); the trigger stands around it.</summary>
    public Vector2 Position { get; init; }
    public LevelData.ColorEnum Color { get; init; } = LevelData.ColorEnum.Blue;
    public Vector2 Size { get; init; } = kDefaultSize;
}
