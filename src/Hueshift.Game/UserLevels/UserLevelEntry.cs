using Hueshift.Game.Levels;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// One file of the player's own levels as the "My levels" list shows it. A file that cannot be read is still
/// listed, with <see cref="Problem"/> saying why, so the player can delete it; it is never played.
/// </summary>
public sealed record UserLevelEntry
{
    /// <summary>The file's full path, inside the user-level folder.</summary>
    public string FilePath { get; init; } = string.Empty;
    public string FileName => Path.GetFileName(FilePath);
    public string Name { get; init; } = string.Empty;
    public string Description { get; init; } = string.Empty;
    public LevelData.EnvironmentEnum Environment { get; init; }
    /// <summary>Came in through import (listed apart from the player's own).</summary>
    public bool Imported { get; init; }
    /// <summary>A finishing run with every coin and crystal is kept beside it.</summary>
    public bool Verified { get; init; }
    /// <summary>Why the file cannot be played (not readable, not a level, not playable), or null.</summary>
    public string? Problem { get; init; }
    /// <summary>Names the level's content for its best time: the same bytes are the same level.</summary>
    public string ContentHash { get; init; } = string.Empty;

    public string RecordingPath => Path.ChangeExtension(FilePath, UserLevelStore.kRecordingExtension);
}
