using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>A platform hung on soft springs from the points just above its anchors.</summary>
public sealed class LevelSpring
{
    /// <summary>Joint anchors in the platform's own space; by default near both ends of its top edge.</summary>
    public IReadOnlyList<Vector2> Anchors { get; init; } = Array.Empty<Vector2>();
}
