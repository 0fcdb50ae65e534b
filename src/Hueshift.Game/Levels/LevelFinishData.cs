using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>The finish gate: its centre and the size of its trigger.</summary>
public sealed class LevelFinishData
{
    public static readonly Vector2 kDefaultSize = new(1f, 8f);

    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; } = kDefaultSize;
}
