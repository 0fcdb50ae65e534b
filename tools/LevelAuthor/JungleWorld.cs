using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// World 1, in the trees: longer chains of what the ocean taught, climbs and drops between branches, springy
/// vines, rotten branches that fall, thorny ceilings, locked bridges and still air; every level mixes two or three.
/// Rows of thorn hurdles come in one at a time from the fourth level on, so each level asks a little more than the
/// last; the last quarter is laid of thick thorny logs and short stumps (JungleSections).
/// </summary>
public static class JungleWorld
{
    private static LevelDefinition L(string title, Func<LevelSketch, LevelSketch> compose) => new(title, false, compose);

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new[]
    {
        L("Into the Green", s => s.Opening(0).Gap(3, "neutral", 8, 1).Alternate(4, 7, 3, 0.8f).Spring(3, 6)
            .Gap(3, "blue", 10).Checkpoint().Alternate(4, 6, 3).CrystalHop(16, high: true).RunOut(0)),
        L("Vine Swing", s => s.Opening(3).Spring(3, 5).Spring(3, 5, "red").Spring(3, 5, "blue").Gap(3, "blue", 10)
            .Checkpoint().Spring(4, 5, "red").Gap(3, "red", 8).Spring(3, 5).Spring(3, 5, "blue").Gap(3, "blue", 10)
            .CrystalHop(14).Alternate(3, 6, 3).RunOut(5)),
        L("Leafy Ladders", s => s.Opening(6).Ramp(8, 1.5f).Ramp(6, 1f).Stepping(4, 6, 3, "red", 1f).Alternate(4, 6, 3, 1f).Checkpoint()
            .Gap(6, "neutral", 10, 2.5f).HighLedge().Gap(4, "blue", 8, -2).Gap(4, "red", 8, -2)
            .Stepping(3, 6, 3, "red", 1f).RunOut(3)),
        L("Branch Hopper", s => s.Opening(1).Plank(3, 10, -5).Gap(7, "red", 8).Gap(7, "blue", 8).Gap(4, "red", 8).Gap(9, "blue", 10)
            .Checkpoint().Hurdles(3).Gap(7, "red", 8, 1).Gap(4, "blue", 8, -1).CrystalGap(9, "red", 10).Gap(7, "blue", 10).RunOut(1)),
        L("Canopy Crossing", s => s.Opening(4).LockGap(3, 10).Barrier(12).LockGap(3, 10).Hurdles(3).Gap(7, "neutral", 10).Checkpoint().Hurdles(4)
            .LockGap(3, 8).Gap(4, "blue", 8, 1).LockGap(3, 10).CrystalHop(16, high: true).LockGap(3, 10).RunOut(6)),
        L("Fern Gully", s => s.Opening(7).LowCeiling(14, 1.2f).Gap(3, "red", 8).LowCeiling(16, 1.8f, tapGapAt: 6)
            .Gap(3, "blue", 8).Checkpoint().LowCeiling(14, 1.2f).Gap(3, "red", 8).LowCeiling(18, 1.8f, tapGapAt: 8).ThornCanopy(3)
            .Gap(4, "neutral", 8).CrystalHop(14).RunOut(4)),
        L("Tangled Path", s => s.Opening(2).Gate(8, 8).Gap(3, "other", 8).Gate(8, 8).Hurdles(4).Checkpoint().GateLeap(8, 8).Hurdles(3)
            .Gap(3, "other", 8).Gate(8, 8).LowCeiling(12, 1.2f).Gap(3, "other", 8).Gate(8, 10).CrystalHop(14)
            .RunOut(2)),
        L("Orchid Rise", s => s.Opening(5).Area("\"noGravity\"", 12, 8, true).Gap(3, "red", 8, 1)
            .Area("\"noGravity\"", 14, 8, true).Hurdles(3).Checkpoint().Hurdles(3).Alternate(4, 6, 3, 0.8f).Area("\"noGravity\"", 12, 8, true)
            .HighLedge().RunOut(0)),
        L("Treetop Rush", s => s.StartRed().Opening(0).Alternate(6, 5, 3).Checkpoint().Stumps(4, tag: "red").Hurdles(6)
            .Gap(7, "neutral", 8).Checkpoint().Stumps(4).Alternate(6, 5, 3).CrystalGap(9, "neutral", 10).RunOut(5)),
        L("Rootway", s => s.Opening(3).Falling(2, 3).Gap(3, "red", 8).LowCeiling(12, 1.2f).Hurdles(6).Falling(1, 3)
            .Checkpoint().ThornCanopy(4).Gap(3, "blue", 8).Falling(2, 3).CrystalHop(16, high: true).RunOut(3)),
        L("Jungle Drums", s => s.Opening(6).RandomGap(3, 7).RandomGap(3, 7).RandomGap(3, 7).Gap(3, "neutral", 8).Hurdles(4)
            .Checkpoint().RandomVine(3, 5).Stumps(4).RandomGap(3, 6).RandomGap(3, 6).RandomGap(3, 6).Gap(3, "neutral", 8).CrystalHop(14).Hurdles(3)
            .RandomGap(3, 8).Gap(3, "neutral", 8).RandomGap(3, 6).RandomGap(3, 6).RunOut(1)),
        L("Liana Loop", s => s.Opening(1).Spring(3, 5, "red").Alternate(3, 6, 3).Spring(3, 5, "red")
            .Gap(3, "red", 8).Hurdles(5).Checkpoint().Ferry(3, 6, 3, 2f).Hurdles(4).LateSwitchFerry(6, 3, 2f).Area("\"noAcceleration\", \"noFriction\"", 12, 8, false).Spring(3, 5, "blue")
            .Gap(3, "blue", 8).Stumps(5).CrystalHop(16, high: true).RunOut(6)),
        L("Emerald Steps", s => s.Opening(4).Stepping(3, 5, 3, "blue", 1.2f).Gap(4, "red", 8, 1.2f)
            .Gap(4, "blue", 8, 1.2f).Gap(6, "neutral", 10, -3).Checkpoint().Gap(3, "neutral", 8).Stumps(5).Hurdles(5).ThornCanopy(4)
            .CrystalGap(9, "neutral", 10).Gap(3, "neutral", 8).Gap(4, "neutral", 8, -2).RunOut(4)),
        L("Monsoon Run", s => s.Opening(7).Alternate(4, 6, 3).Gate(8, 8).Gap(3, "other", 8).RandomGap(3, 8)
            .Gap(3, "neutral", 8).Hurdles(5).Checkpoint().Falling(1, 3).Stumps(5).ThornCanopy(4).LowCeiling(12, 1.2f).Stumps(4).Hurdles(3).Gap(3, "neutral", 8)
            .CrystalHop(16, high: true).RunOut(2)),
        L("Firefly Glade", s => s.Opening(2).Lantern(6).Area("\"noGravity\"", 12, 8, true).Lantern(4)
            .Alternate(3, 6, 3).Area("\"noGravity\"", 12, 8, true).Stumps(5).Checkpoint().ThornCanopy(5).LowCeiling(14, 1.2f)
            .Area("\"noAcceleration\", \"noFriction\"", 12, 8, false).Hurdles(5).CrystalHop(14).Stumps(4).RunOut(0)),
        // The last quarter asks for precision: short stumps and rows of thick thorny logs (tap jumps with windows of
        // about 0.1-0.2 s), thorny canopies over the logs, gates met mid-leap, vines in a random colour.
        L("Banyan Bounce", s => s.Opening(5).Spring(3, 5).Stumps(4).Thorns(5).Spring(3, 5, "red").Stumps(4, tag: "red").Thorns(5)
            .Checkpoint().RandomVine(3, 5).Stumps(4).ThornCanopy(5).Falling(1, 3).Thorns(4).CrystalHop(14).Thorns(4).RunOut(5)),
        L("Parrot Perch", s => s.Opening(0).Stumps(4).Thorns(5).GateLeap(8, 6, 1.5f).ThornCanopy(5).Checkpoint().Stumps(4)
            .CrystalThorns(5, 3).GateLeap(8, 6, -1.5f).Stumps(4).Thorns(5).RunOut(3)),
        L("Kapok Climb", s => s.Opening(3).Thorns(5).Barrier(10).ThornCanopy(5).GateLeap(8, 6, 1.5f).Checkpoint()
            .Thorns(5).CrystalThorns(5, 1).Stumps(4, tag: "blue").Thorns(4).RunOut(1)),
        L("Misty Heights", s => s.Opening(4).Thorns(5).ThornCanopy(4).Area("\"noGravity\"", 12, 8, true).GateLeap(8, 6).ThornCanopy(5)
            .Checkpoint().RandomVine(3, 5).Thorns(5).Stumps(4).CrystalThorns(5, 3).RunOut(6)),
        // The finale, one idea: the climb to the crown. Stump after stump, thorn after thorn, gates met mid-leap on
        // the way up and a late switch onto a raft; the crystal waits on a hidden branch near the top.
        L("Crown of Leaves", s => s.Opening(1).Stumps(5).Thorns(5).GateLeap(8, 6, 1.5f).ThornCanopy(5).Checkpoint().Stumps(4)
            .LateSwitchFerry(7, 2, 2f).Thorns(5).GateLeap(8, 6, 1.5f).Thorns(4).Stumps(4).HighLedge().RunOut(2)),
    };
}
