using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// World 1, in the trees: longer chains of what the ocean taught, climbs and drops between branches, springy
/// vines, rotten branches that fall, thorny ceilings, locked bridges and still air; every level mixes two or three.
/// </summary>
public static class JungleWorld
{
    private static LevelDefinition L(string title, int chameleons, Func<LevelSketch, LevelSketch> compose) => new(title, false, chameleons, compose);

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new[]
    {
        L("Into the Green", 26, s => s.Opening(0).Gap(3, "neutral", 8, 1).Alternate(4, 7, 3, 0.8f).Spring(3, 6)
            .Gap(3, "blue", 10).Checkpoint().Alternate(4, 6, 3).CrystalHop(16, high: true).RunOut(0)),
        L("Vine Swing", 28, s => s.Opening(3).Spring(3, 5).Spring(3, 5, "red").Spring(3, 5, "blue").Gap(3, "blue", 10)
            .Checkpoint().Spring(4, 5, "red").Gap(3, "red", 8).Spring(3, 5).Spring(3, 5, "blue").Gap(3, "blue", 10)
            .CrystalHop(14).Alternate(3, 6, 3).RunOut(5)),
        L("Leafy Ladders", 30, s => s.Opening(6).Ramp(8, 1.5f).Ramp(6, 1f).Stepping(4, 6, 3, "red", 1f).Alternate(4, 6, 3, 1f).Checkpoint()
            .Gap(6, "neutral", 10, 2.5f).HighLedge().Gap(4, "blue", 8, -2).Gap(4, "red", 8, -2)
            .Stepping(3, 6, 3, "red", 1f).RunOut(3)),
        L("Branch Hopper", 32, s => s.Opening(1).Plank(3, 10, -5).Gap(7, "red", 8).Gap(7, "blue", 8).Gap(4, "red", 8).Gap(9, "blue", 10)
            .Checkpoint().Gap(7, "red", 8, 1).Gap(4, "blue", 8, -1).CrystalGap(9, "red", 10).Gap(7, "blue", 10).RunOut(1)),
        L("Canopy Crossing", 34, s => s.Opening(4).LockGap(3, 10).Barrier(12).LockGap(3, 10).Gap(7, "neutral", 10).Checkpoint()
            .LockGap(3, 8).Gap(4, "blue", 8, 1).LockGap(3, 10).CrystalHop(16, high: true).LockGap(3, 10).RunOut(6)),
        L("Fern Gully", 36, s => s.Opening(7).LowCeiling(14, 1.2f).Gap(3, "red", 8).LowCeiling(16, 1.8f, tapGapAt: 6)
            .Gap(3, "blue", 8).Checkpoint().LowCeiling(14, 1.2f).Gap(3, "red", 8).LowCeiling(18, 1.8f, tapGapAt: 8)
            .Gap(4, "neutral", 8).CrystalHop(14).RunOut(4)),
        L("Tangled Path", 38, s => s.Opening(2).Gate(8, 8).Gap(3, "other", 8).Gate(8, 8).Checkpoint()
            .Gap(3, "other", 8).Gate(8, 8).LowCeiling(12, 1.2f).Gap(3, "other", 8).Gate(8, 10).CrystalHop(14)
            .RunOut(2)),
        L("Orchid Rise", 40, s => s.Opening(5).Area("\"noGravity\"", 12, 8, true).Gap(3, "red", 8, 1)
            .Area("\"noGravity\"", 14, 8, true).Checkpoint().Alternate(4, 6, 3, 0.8f).Area("\"noGravity\"", 12, 8, true)
            .HighLedge().RunOut(0)),
        L("Treetop Rush", 42, s => s.StartRed().Opening(0).Alternate(6, 5, 3).Checkpoint().Alternate(6, 5, 3, 0.6f)
            .Gap(7, "neutral", 8).Checkpoint().Alternate(6, 5, 3).CrystalGap(9, "neutral", 10).RunOut(5)),
        L("Rootway", 44, s => s.Opening(3).Falling(2, 3).Gap(3, "red", 8).LowCeiling(12, 1.2f).Falling(1, 3)
            .Checkpoint().Gap(3, "blue", 8).Falling(2, 3).CrystalHop(16, high: true).RunOut(3)),
        L("Jungle Drums", 46, s => s.Opening(6).RandomGap(3, 7).RandomGap(3, 7).RandomGap(3, 7).Gap(3, "neutral", 8)
            .Checkpoint().RandomGap(3, 6).RandomGap(3, 6).RandomGap(3, 6).Gap(3, "neutral", 8).CrystalHop(14)
            .RandomGap(3, 8).Gap(3, "neutral", 8).RandomGap(3, 6).RandomGap(3, 6).RunOut(1)),
        L("Liana Loop", 48, s => s.Opening(1).Spring(3, 5, "red").Alternate(3, 6, 3).Spring(3, 5, "red")
            .Gap(3, "red", 8).Checkpoint().Ferry(3, 6, 3, 2f).LateSwitchFerry(6, 3, 2f).Area("\"noAcceleration\", \"noFriction\"", 12, 8, false).Spring(3, 5, "blue")
            .Gap(3, "blue", 8).Alternate(4, 6, 3, 0.6f).CrystalHop(16, high: true).RunOut(6)),
        L("Emerald Steps", 50, s => s.Opening(4).Stepping(3, 5, 3, "blue", 1.2f).Gap(4, "red", 8, 1.2f)
            .Gap(4, "blue", 8, 1.2f).Gap(6, "neutral", 10, -3).Checkpoint().Gap(3, "neutral", 8).Stepping(3, 5, 3, "blue", 1f)
            .CrystalGap(9, "neutral", 10).Gap(3, "neutral", 8).Gap(4, "neutral", 8, -2).RunOut(4)),
        L("Monsoon Run", 52, s => s.Opening(7).Alternate(4, 6, 3).Gate(8, 8).Gap(3, "other", 8).RandomGap(3, 8)
            .Gap(3, "neutral", 8).Checkpoint().Falling(1, 3).Alternate(4, 6, 3).LowCeiling(12, 1.2f).Gap(3, "neutral", 8)
            .CrystalHop(16, high: true).RunOut(2)),
        L("Firefly Glade", 54, s => s.Opening(2).Lantern(6).Area("\"noGravity\"", 12, 8, true).Lantern(4)
            .Alternate(3, 6, 3).Area("\"noGravity\"", 12, 8, true).Checkpoint().LowCeiling(14, 1.2f)
            .Area("\"noAcceleration\", \"noFriction\"", 12, 8, false).Alternate(3, 6, 3).CrystalHop(14).RunOut(0)),
        // The last quarter asks for precision: rows of hurdles (tap jumps with a window of about 0.2 s) between
        // the climbs, vines, locks and still air.
        L("Banyan Bounce", 56, s => s.Opening(5).Spring(3, 5).Spring(4, 5).Falling(1, 3).Hurdles(4).Spring(3, 5, "red")
            .Gap(3, "red", 4).Hurdles(4).Checkpoint().Spring(3, 5, "blue").Spring(4, 5, "red").Gap(3, "red", 4).Hurdles(4).Falling(1, 3)
            .Spring(3, 5, "blue").Gap(3, "blue", 4).Hurdles(4).CrystalHop(14).RunOut(5)),
        L("Parrot Perch", 58, s => s.Opening(0).Gap(6, "red", 4, 2.5f).Hurdles(4).Gap(4, "blue", 8, -1.5f).Gap(6, "red", 4, 2.5f)
            .Hurdles(4).Gap(4, "blue", 8, -1.5f).Checkpoint().Gap(7, "red", 4, 1.5f).Hurdles(4).Gap(5, "neutral", 8, -3).CrystalGap(9, "blue", 4)
            .Hurdles(4).Gap(6, "red", 8, 2.5f).Gap(4, "neutral", 10, -2.5f).RunOut(3)),
        L("Kapok Climb", 60, s => s.Opening(3).Barrier(10).LockGap(3, 8).Hurdles(4).Stepping(4, 5, 3, "blue", 1f).LockGap(3, 8)
            .Gap(6, "neutral", 8, 2.5f).Checkpoint().LockGap(3, 8).Hurdles(4).LowCeiling(12, 1.2f).LockGap(3, 8)
            .CrystalHop(16, high: true).Hurdles(4).LockGap(3, 8).Gap(4, "neutral", 8, -3).RunOut(1)),
        L("Misty Heights", 62, s => s.Opening(6).Alternate(4, 5, 3, 1f).Hurdles(4).Area("\"noGravity\"", 12, 8, true)
            .Gate(8, 8).Gap(3, "other", 4).Hurdles(4).Checkpoint().RandomGap(3, 6).Gap(3, "neutral", 4).Hurdles(4).Falling(1, 3)
            .Alternate(5, 5, 3, 0.8f).Checkpoint().Spring(3, 5).LateSwitchFerry(6, 4, 2.5f).Gap(3, "neutral", 8).CrystalGap(9, "neutral", 10)
            .RunOut(6)),
        // The finale, one idea: the climb to the crown. Every move goes up, colour after colour and vine after
        // vine, with hurdles on the landings; the crystal waits on a hidden branch near the top.
        L("Crown of Leaves", 64, s => s.Opening(1).Stepping(3, 5, 3, "neutral", 1f).Hurdles(3).Gap(3, "red", 5, 1f).Gap(3, "blue", 5, 1f)
            .Gap(3, "red", 5, 1f).Hurdles(4).Checkpoint().Spring(3, 5).Gap(6, "neutral", 6, 2.5f).LateSwitchFerry(7, 2, 2f)
            .Gap(3, "blue", 5, 1f).Gap(3, "red", 5, 1f).Hurdles(4).Checkpoint().Gap(6, "neutral", 6, 2.5f).Gap(3, "red", 5, 1f)
            .Gap(3, "blue", 5, 1f).Hurdles(4).Gap(3, "neutral", 4, 1f).HighLedge().RunOut(2)),
    };
}
