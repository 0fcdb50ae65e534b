using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// World 0, by the sea: two tutorials (jumps and the switch; pickups, checkpoints and ceilings), then one idea at
/// a time: colour timing, held and double jumps, gates, ceilings, random colours, falling and spring
/// platforms, locks, areas; from Reef Runner on, reefs and short stones (<see cref="OceanSections"/>) ask for
/// timing, a little more each level, and the last quarter is built on them met with each level's own idea.
/// </summary>
public static class OceanWorld
{
    private static LevelDefinition L(string title, Func<LevelSketch, LevelSketch> compose) => new(title, false, compose);
    private static LevelDefinition T(string title, string controller, bool controls, Func<LevelSketch, LevelSketch> compose) =>
        new(title, true, s => { s.TutorialController = controller; s.TutorialShowsControls = controls; return compose(s); });

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new[]
    {
        T("First Steps", "intro", true, s => s.Run(30, "neutral", 14, 18, 22)
            .Hint("TapToJump", 9, 10, 0.6f, "TutorialTapToJump").Gap(2.5f, "neutral", 14)
            .Hint("TapToJump", 9, 10, 0.8f, "TutorialTapToJump").Gap(2.5f, "neutral", 14)
            .Hint("HoldToJump", 9, 10, 0.6f, "TutorialHoldToJump").Gap(4, "neutral", 14)
            .Hint("HoldToJump", 9, 10, 0.8f, "TutorialHoldToJump").Gap(4.5f, "neutral", 16)
            .Hint("TapToJump", 10, 11, 0.6f, "TutorialDoubleJump").Gap(7, "neutral", 16)
            .Hint("TapToSwitch", 9, 11, 0.4f, "TutorialTapToSwitch").Gap(3, "red", 16)
            .Hint("JumpAndSwitch", 9, 11, 0.6f, "TutorialJumpAndSwitch").Gap(3, "blue", 14).Checkpoint()
            .Gap(3, "red", 12).Gap(3, "blue", 12).Gap(4, "neutral", 12)
            .Hint("Gate", 2, 9, 0.7f, "TutorialGate").Gate(12, 14).RunOut(0)),
        T("Shiny Things", "tutorial1", false, s => s.Run(22, "neutral", 10, 12, 14)
            .Hint("Coins", 8, 12, 0.7f, "TutorialCoins").Gap(3, "neutral", 12).Gap(3, "neutral", 12).Gap(4, "blue", 14)
            .Hint("Crystal", 4, 10, 0.5f, "TutorialCrystal").CrystalHop(16)
            .Gap(3, "red", 12).Gap(3, "red", 12)
            // The two hints follow each other: a region under another never shows its hint fully.
            .Hint("Checkpoint", -1, 4, 0.7f, "TutorialCheckpoint").Checkpoint(10)
            .Hint("SwitchBack", 5, 10, 0.5f, "TutorialSwitchBack").Gap(3, "blue", 12).Gap(5, "neutral", 12)
            .Hint("Crystal", 4, 10, 0.6f, "TutorialCrystalHigh").CrystalHop(18, high: true)
            .Gap(3, "red", 10).Gap(3, "blue", 10).Gap(3, "red", 10).Gap(4, "neutral", 12)
            .Hint("Ceiling", 0, 16, 0.6f, "TutorialCeiling").LowCeiling(16, 1.2f).Gap(3, "neutral", 22)),
        L("Under the Pier", s => s.Run(22, "neutral", 12)
            .LowCeiling(18, 1.2f).Gap(3, "neutral", 10)
            .Gate(12, 14).Gap(3, "neutral", 12).Gate(10, 12)
            .Gap(3, "neutral", 10).LowCeiling(20, 1.8f, tapGapAt: 8).Checkpoint()
            .Gap(3, "red", 10).Gap(3, "blue", 10)
            .Gate(10, 12).Gap(4, "blue", 12).CrystalHop(14).Gap(3, "neutral", 24)),
        L("Low Tide", s => s.Opening(1).Stepping(4, 8, 2.5f, "neutral").Gap(4, "blue", 12).Gap(3, "red", 12)
            .Gap(4, "blue", 10).CrystalHop(14).Checkpoint().Gap(4, "red", 12).Gap(4, "red", 10).Gap(3, "neutral", 10)
            .Stepping(3, 7, 3, "blue").Gap(4, "red", 14).RunOut(1)),
        L("Coral Steps", s => s.Opening(4).Stepping(5, 6, 3, "neutral", 0.8f).Gap(4, "red", 12, -2)
            .CrystalHop(16).Gap(3, "blue", 10, 1).Gap(3, "blue", 10, 1).Checkpoint().Gap(4, "red", 10, -1.5f)
            .Stepping(4, 6, 3, "red", 0.5f).Gap(4, "neutral", 12, -2).RunOut(6)),
        L("Salt Spray", s => s.StartRed().Opening(7).Alternate(6, 8, 3).Checkpoint().CrystalHop(14)
            .Alternate(6, 7, 3).Gap(3, "neutral", 12).Gap(4, "blue", 8).RunOut(4)),
        L("Reef Runner", s => s.Opening(2).Gap(4, "neutral", 10).Reef(3).Gap(7, "neutral", 12).Gap(4, "red", 10)
            .Gap(8, "red", 12).CrystalHop(16, high: true).Checkpoint().Gap(7, "blue", 10).Gap(4, "blue", 10)
            .Gap(9, "neutral", 12).Stepping(3, 6, 3, "red").Gap(7, "neutral", 20)),
        // Moving platforms alone: driftwood ferried along the gaps, slow and wide, between the gates.
        L("Driftwood", s => s.Opening(5).Plank(3, 10, -4).Gap(3, "neutral", 10).Ferry(3, 6, 2, 1f).Reef(2).Gate(10, 12).Gap(3, "neutral", 10)
            .Ferry(3, 6, 2, 1.5f).Reef(2).Gate(10, 12).Gap(3, "red", 10).Gap(3, "neutral", 10).Gate(10, 14).CrystalHop(14).Checkpoint()
            .Ferry(3, 6, 3, 1.5f).Gap(4, "neutral", 8).Gate(8, 12).Gap(3, "blue", 12).Gap(3, "neutral", 8).Gate(8, 12).RunOut(0)),
        // A secret: the crystal sits on a ledge above the ceilings' run, found by a double jump at the right place.
        L("Pearl Divers", s => s.Opening(0).LowCeiling(16, 1.2f).Gap(3, "neutral", 10).LowCeiling(18, 1.8f, tapGapAt: 7)
            .Gap(4, "red", 12).LowCeiling(14, 1.2f).Checkpoint().ReefUnderDeck(3).Gap(3, "blue", 10).LowCeiling(20, 1.8f, tapGapAt: 9)
            .Gap(5, "neutral", 4).HighLedge().RunOut(5)),
        L("Tidal Rush", s => s.Opening(3).Alternate(4, 7, 3, 0.8f).Gap(7, "neutral", 10).Stones(3).Gap(3, "neutral", 6).Checkpoint().Reef(2)
            .Gap(3, "red", 8).Gap(3, "blue", 8).Gap(7, "red", 10).CrystalGap(9, "blue", 12).Gap(3, "red", 8)
            .Gap(3, "blue", 8).Gap(4, "neutral", 20)),
        L("Seagrass Sway", s => s.Opening(6).Spring(3, 6).Gap(3, "neutral", 4).Reef(3).Spring(3, 6).Spring(3, 6)
            .Gap(3, "blue", 10).CrystalHop(14).Reef(2).Checkpoint().Spring(3, 6, "red").Gap(3, "red", 10).Spring(3, 6, "blue")
            .Gap(3, "blue", 10).RunOut(1)),
        L("Shell Game", s => s.Opening(1).RandomGap(3, 10).Gap(3, "neutral", 10).Reef(3).RandomGap(3, 10).Gap(3, "neutral", 10)
            .Checkpoint().Stones(2).Gap(3, "neutral", 6).RandomGap(3, 8).RandomGap(3, 8).Gap(3, "neutral", 12).CrystalHop(14).Reef(2).RandomGap(3, 10)
            .RunOut(6)),
        L("Lighthouse Leap", s => s.Opening(4).Ramp(8, 1.5f).Gap(3, "neutral", 10, 1.2f).Gap(3, "blue", 10, 1.2f).Gap(4, "red", 10, 1.5f)
            .HighLedge().Checkpoint().Reef(3).GateStones(1, 2).Gap(5, "same", 10, -2).Gap(3, "red", 10, -1.5f).Gap(6, "neutral", 12, 2.5f)
            .Gap(4, "neutral", 12, -3).RunOut(4)),
        // The twist: a quicker ferry between falling planks, and one carried further.
        L("Riptide", s => s.Opening(7).Falling(2, 3).Ferry(3, 5, 3, 2.5f).Reef(3).Gap(3, "blue", 10).Checkpoint().Falling(2, 3)
            .Ferry(3, 6, 4, 2f).Reef(3).Falling(2, 3)
            .Gap(3, "red", 12).CrystalHop(14).Gap(3, "neutral", 10).Falling(2, 3).Reef(3).RunOut(2)),
        L("Foam Frenzy", s => s.Opening(2).LockGap(3, 10).Gap(3, "neutral", 10).Barrier(12).LockGap(3, 12).Reef(4).Checkpoint().ReefUnderDeck(3)
            .CrystalHop(14).Reef(3).LockGap(3, 10).Gap(4, "blue", 10).LockGap(3, 10).RunOut(0)),
        L("Harbour Lights", s => s.Opening(5).Lantern(10).Area("\"noGravity\"", 10, 10, true).Gap(3, "blue", 10)
            .Area("\"noGravity\"", 12, 10, true).Checkpoint().Gap(3, "red", 10).Area("\"noFriction\"", 12, 8, false)
            .Gap(3, "red", 10).Reef(4).CrystalHop(14).GateReef(3).Area("\"noGravity\"", 14, 12, true).RunOut(5)),
        L("Sandbar Sprint", s => s.Opening(0).Alternate(3, 6, 3).Gate(8, 10).Gap(3, "neutral", 8)
            .Stepping(4, 5, 3, "blue").Reef(4).Checkpoint().Stones(3).Gap(3, "same", 6).LowCeiling(14, 1.2f).ReefUnderDeck(4).Alternate(3, 6, 3, 0.6f).CrystalGap(8, "neutral", 10)
            .RunOut(3)),
        L("Mangrove Maze", s => s.Opening(3).Gap(4, "red", 10, 1).LowCeiling(14, 1.2f).Gap(3, "blue", 10, -1)
            .LowCeiling(16, 1.8f, tapGapAt: 6).ReefUnderDeck(4).Checkpoint().Gate(10, 12).Reef(4).LowCeiling(14, 1.2f).Gap(3, "neutral", 10)
            .CrystalHop(14).Reef(3).Gap(5, "blue", 10).RunOut(1)),
        // The last quarter asks for precision: reefs (rows of tap jumps over low coral heads, each with a window of
        // about 0.2 s) and short stones, met with each level's own idea: landed onto from springs and ferries, under
        // a pier's deck, on ground a gate turned in mid-air.
        L("Kelp Forest", s => s.Opening(6).Reef(5).Spring(3, 6).Gap(3, "neutral", 2).Reef(6).Spring(3, 6, "red").Gap(3, "red", 2).Reef(5)
            .Checkpoint().GateStones(2, 2).Gap(3, "same", 4).Reef(5).RandomGap(3, 8).Gap(3, "neutral", 10).Reef(5)
            .CrystalHop(16, high: true).RunOut(6)),
        L("Breakwater", s => s.Opening(1).Barrier(12).Reef(5).LockGap(3, 10).Reef(6)
            .Checkpoint().ReefUnderDeck(6).GateReef(5).CrystalGap(9, "neutral", 4).Reef(5).RunOut(5)),
        L("Sunset Shoal", s => s.Opening(4).Reef(5).Area("\"noGravity\"", 12, 10, true).Reef(5).Alternate(2, 6, 3).Checkpoint()
            .Reef(5).Area("\"noAcceleration\", \"noFriction\"", 10, 10, false).Reef(5).Area("\"noGravity\"", 12, 10, true)
            .Reef(5).CrystalHop(14).Reef(4).RunOut(2)),
        L("Deep Blue", s => s.Opening(7).Alternate(2, 7, 3).Reef(5).Falling(1, 3).Reef(5)
            .Checkpoint().GateReef(5).LowCeiling(12, 1.2f).Reef(5).GateStones(2, 2).Checkpoint().RandomGap(3, 8).Gap(3, "neutral", 10).Reef(5)
            .CrystalGap(9, "neutral", 4).Reef(5).RunOut(0)),
        L("Storm Surge", s => s.Opening(2).Reef(5).Spring(3, 6, "red").Gap(3, "red", 2).Reef(6)
            .Checkpoint().LateSwitchFerry(6, 3, 2f).Reef(6).Checkpoint().ReefUnderDeck(6).GateStones(2, 2).Gap(3, "same", 4).Reef(5)
            .CrystalHop(16, high: true).RunOut(5)),
        // The finale, one idea: crossing the lagoon on drifting rafts, quicker and further apart, a late switch
        // onto one, reefs between; the crystal rides the fastest raft.
        L("Lagoon's Heart", s => s.Opening(5).Ferry(3, 7, 2, 1.5f).Reef(5).Ferry(3, 7, 2, 2f).Reef(5)
            .Checkpoint().LateSwitchFerry(7, 2, 2f).Reef(5).Ferry(3, 8, 3, 2.5f).Reef(5).Checkpoint().ReefUnderDeck(5)
            .Ferry(3, 8, 3, 3f, crystal: true).Reef(6).RunOut(1)),
    };
}
