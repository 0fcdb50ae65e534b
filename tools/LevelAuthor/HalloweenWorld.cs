using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// World 2, the seasonal world: always open, four long and hard nights that ask for everything at once: fast
/// colour changes, random graves, falling coffins, low crypt ceilings.
/// </summary>
public static class HalloweenWorld
{
    private static LevelDefinition L(string title, int chameleons, Func<LevelSketch, LevelSketch> compose) => new(title, false, chameleons, compose);

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new[]
    {
        L("Pumpkin Patch", 0, s => s.Run(16, "neutral", 8).Alternate(6, 5, 3, 0.6f).RandomGap(3, 6).RandomGap(3, 6)
            .Gap(3, "neutral", 6).Checkpoint().LowCeiling(12, 1.2f).Alternate(6, 5, 3).Gap(8, "neutral", 8).Checkpoint()
            .RandomGap(3, 5).RandomGap(3, 5).RandomGap(3, 5).Gap(3, "neutral", 8).CrystalHop(16, high: true)
            .Alternate(4, 5, 3, 0.8f).Gap(3, "neutral", 20)),
        L("Graveyard Shift", 8, s => s.Run(16, "neutral", 8).Plank(3, 8, -6).Gap(3, "neutral", 8).Falling(2, 3).Alternate(5, 5, 3).LowCeiling(12, 1.8f, tapGapAt: 5)
            .Checkpoint().Gate(6, 6).Gap(3, "other", 6).Gate(6, 6).Gap(3, "other", 6).Falling(1, 3).Checkpoint()
            .Alternate(6, 5, 3, 0.6f).CrystalGap(9, "neutral", 8).Spring(3, 5, "red").Gap(3, "red", 8).Gap(3, "neutral", 20)),
        L("Haunted Manor", 16, s => s.StartRed().Run(16, "neutral", 8).Barrier(10).LockGap(3, 6).LockGap(3, 6).LowCeiling(12, 1.2f).LockGap(3, 6)
            .Gap(7, "neutral", 8, 1.5f).Checkpoint().LockGap(3, 6).Stepping(4, 5, 3, "red", 0.8f).LockGap(3, 6)
            .Gap(6, "neutral", 8, 2.5f).Checkpoint().LockGap(3, 6).CrystalHop(16, high: true).LockGap(3, 6)
            .Gap(5, "neutral", 8, -3).LockGap(3, 6).Gap(3, "neutral", 20)),
        // The last night asks for precision: rows of hurdles (tap jumps with a window of about 0.2 s) in place of
        // some of the long colour runs.
        L("Midnight Run", 24, s => s.Run(16, "neutral", 8).Alternate(4, 5, 3, 0.5f).Hurdles(4).Area("\"noGravity\"", 12, 8, true)
            .RandomGap(3, 5).RandomGap(3, 5).Gap(3, "neutral", 4).Hurdles(4).Checkpoint().Falling(2, 3).Alternate(4, 5, 3).Hurdles(3)
            .LowCeiling(12, 1.2f).Gap(3, "neutral", 6).Checkpoint().Spring(3, 5, "red").Spring(3, 5, "blue")
            .Gap(3, "blue", 4).Hurdles(4).Alternate(4, 5, 3, 0.6f).CrystalGap(9, "neutral", 4).Hurdles(3).Gap(3, "neutral", 20)),
    };
}
