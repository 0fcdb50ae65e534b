namespace LevelAuthor;

/// <summary>A world: its name (also its localized name), environment, and levels in play order.</summary>
public sealed record WorldDefinition(string Name, string Environment, bool IsSpecialAndAlwaysUnlock, IReadOnlyList<LevelDefinition> Levels);
