namespace LevelAuthor;

/// <summary>
/// The three worlds, level by level. Each level is a sequence of sections (see <see cref="Sections"/>); read a
/// line as the level's route from left to right.
/// </summary>
public static class Worlds
{
    public static IReadOnlyList<WorldDefinition> All { get; } = new[]
    {
        new WorldDefinition("Ocean", "ocean", false, OceanWorld.Levels),
        new WorldDefinition("Jungle", "jungle", false, JungleWorld.Levels),
        new WorldDefinition("Halloween", "halloween", true, HalloweenWorld.Levels),
    };
}
