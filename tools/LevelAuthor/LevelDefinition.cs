namespace LevelAuthor;

/// <summary>
/// One level of a world: its static data and how its layout is composed. The chameleon count written to the static
/// data comes from <see cref="UnlockThresholds"/>; <c>ChameleonsToUnlock</c> is the hand-set count it replaced.
/// </summary>
public sealed record LevelDefinition(string Title, bool IsTutorial, int ChameleonsToUnlock, Func<LevelSketch, LevelSketch> Compose);
