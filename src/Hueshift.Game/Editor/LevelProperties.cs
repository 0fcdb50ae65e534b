using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>What a level holds besides its objects: its name, description, look and the file's switches.</summary>
public sealed record LevelProperties
{
    /// <summary>One line, at most <see cref="EditorLimits.kMaxNameLength"/>; written as the file's "name".</summary>
    public string Name { get; init; } = string.Empty;
    /// <summary>One line, at most <see cref="EditorLimits.kMaxDescriptionLength"/>; written as the file's "comment".</summary>
    public string Description { get; init; } = string.Empty;
    /// <summary>Which world's look (and music) the level has.</summary>
    public LevelData.EnvironmentEnum Environment { get; init; }
    /// <summary>Another world's piece to play, or null for the look's own (the file's optional "music").</summary>
    public LevelData.EnvironmentEnum? Music { get; init; }
    public bool ShowAllSpeedUpPickups { get; init; }
    public bool HideAllObjectivePickups { get; init; }
    public bool UnlockAllPlatforms { get; init; }
    /// <summary>Kept as the file had it: the editor has no tools for tutorial regions.</summary>
    public LevelTutorial? Tutorial { get; init; }
}
