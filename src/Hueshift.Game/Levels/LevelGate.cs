using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>An auto-switch gate: passing through it flips the chameleon's colour.</summary>
public sealed class LevelGate
{
    public static readonly Vector2 kDefaultSize = new(0.5f, 4f);

    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; } = kDefaultSize;
}
