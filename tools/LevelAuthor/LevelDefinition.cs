namespace LevelAuthor;

/// <summary>One level of a world: its static data and how its layout is composed.</summary>
public sealed record LevelDefinition(string Title, bool IsTutorial, int ChameleonsToUnlock, Func<LevelSketch, LevelSketch> Compose);
