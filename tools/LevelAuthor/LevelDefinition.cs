namespace LevelAuthor;

/// <summary>
/// One level of a world: its static data and how its layout is composed. Its chameleon count is not set by hand:
/// <see cref="UnlockThresholds"/> works it out from the levels before it.
/// </summary>
public sealed record LevelDefinition(string Title, bool IsTutorial, Func<LevelSketch, LevelSketch> Compose);
