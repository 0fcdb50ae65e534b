using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>
/// A hanging decoration (a lantern on a rope): it hangs at <see cref="Position"/> and keeps turned towards
/// <see cref="Target"/>, the point it hangs from. With <see cref="Platform"/> set it rides on that platform.
/// </summary>
public sealed class LevelHangPoint
{
    public Vector2 Position { get; init; }
    public Vector2 Target { get; init; }
    /// <summary>Index into the level's platforms, or -1.</summary>
    public int Platform { get; init; } = -1;
}
