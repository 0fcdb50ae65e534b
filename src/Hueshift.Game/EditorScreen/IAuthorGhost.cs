using Hueshift.Game.Gameplay;

namespace Hueshift.Game.EditorScreen;

/// <summary>A shared level's author's run being made into a ghost off the game's thread: looked at each frame until done.</summary>
public interface IAuthorGhost
{
    bool Done { get; }

    /// <summary>The ghost once <see cref="Done"/>; null when the recording does not read or does not finish the level.</summary>
    GhostRun? Ghost { get; }

    /// <summary>Why the replay stopped short of a ghost, once <see cref="Done"/>: null when it only did not finish.</summary>
    string? Problem { get; }
}
