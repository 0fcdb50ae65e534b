using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// World 2, the seasonal world: always open, four long and hard nights that ask for everything at once: fast
/// colour changes, random graves, falling coffins, low crypt ceilings.
/// </summary>
public static class HalloweenWorld
{
    private static LevelDefinition L(string title, Func<LevelSketch, LevelSketch> compose) => new(title, false, compose);

    /// <summary>
    /// Moonlit plays at 96 BPM: a beat is 0.625 s, 4.51 units at the chameleon's average pace over jumps and runs (measured with LevelCheck --beat). The
    /// first three nights are laid on it (docs/levels/beat.md).
    /// </summary>
    public const float kMoonlitBeat = 4.51f;

    /// <summary>Last Run, the finale piece, plays at 144 BPM: a beat is 25 frames, 2.999 units at the pace of its rows (measured with LevelCheck --beat).</summary>
    public const float kLastRunBeat = 2.999f;

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new[]
    {
        // Phantom platforms alone: wide reveals, neutral ground, a bridge of them over a pit, a ledge that hides the
        // crystal; a first pair of hurdles on the beat.
        L("Pumpkin Patch", s => s.OnTheBeat(kMoonlitBeat - 0.01f).Run(14, "neutral", 7).PhantomGap(3, "neutral", 8, reveal: 5).Gap(3, "neutral", 6)
            .PhantomGap(3, "neutral", 8, reveal: 5).Alternate(4, 5, 3, 0.6f).Checkpoint().GhostBridge(4, 4, 3, reveal: 4.5f)
            .Gap(3, "neutral", 6).RandomGap(3, 5).RandomGap(3, 5).Gap(3, "neutral", 8).BeatHurdles(2, beats: 2).PhantomLedge()
            .Alternate(4, 5, 3, 0.8f).PhantomGap(3, "neutral", 6).Gap(3, "neutral", 18)),
        // The twist: phantoms that show themselves late, in colour, and after a spring or a falling coffin; hurdles
        // two beats apart between.
        L("Graveyard Shift", s => s.OnTheBeat(kMoonlitBeat - 0.005f).Run(12, "neutral", 6).Plank(3, 8, -6).PhantomGap(3, "neutral", 8, reveal: 2.5f).Falling(1, 3)
            .Spring(3, 5).PhantomGap(3, "blue", 6, reveal: 3).LowCeiling(12, 1.8f, tapGapAt: 5)
            .Checkpoint().BeatHurdles(2, beats: 2).Gate(6, 6).Gap(3, "other", 6).Gate(6, 6).LateSwitchPhantom(3, 6).Falling(1, 3).Checkpoint().BeatHurdles(3, beats: 2)
            .Alternate(4, 5, 3, 0.6f).BeatHurdles(3, beats: 2).CrystalGap(9, "neutral", 8).Spring(3, 5, "red").PhantomGap(3, "blue", 6, reveal: 3).RunOut(2)),
        // Combined: phantoms between locks, under a ceiling's reach, a late switch onto one, a high hidden ledge, and
        // rows of hurdles on the beat where four of the locks, a climb of steps and a ghost bridge were.
        L("Haunted Manor", s => s.OnTheBeat(kMoonlitBeat - 0.012f).StartRed().Run(15, "neutral", 9).Barrier(10).LockGap(3, 6).PhantomGap(3, "red", 6, reveal: 3)
            .LockGap(3, 6).LowCeiling(12, 1.2f).BeatHurdles(4, beats: 2).Gap(7, "neutral", 8, 1.5f).Checkpoint().LateSwitchPhantom(3, 6)
            .BeatHurdles(3, beats: 2).LockGap(3, 6).Gap(6, "neutral", 8, 2.5f).Checkpoint().BeatHurdles(3, beats: 2).PhantomLedge()
            .BeatHurdles(4, beats: 2).Gap(5, "neutral", 8, -3).RunOut(3)),
        // The last night is the phantoms' own, on the finale's beat: hurdles three beats apart (tap jumps with a
        // window of about 0.2 s), on ghost causeways that show themselves only around the chameleon, late switches
        // onto phantoms between.
        L("Midnight Run", s => s.OnTheBeat(kLastRunBeat).Run(14, "neutral", 8).BeatHurdles(4).PhantomHurdles(4, rise: 1.2f)
            .LateSwitchPhantom(3, 6, 2f).BeatHurdles(4).Checkpoint().PhantomHurdles(5, reveal: 3f, rise: 1.2f)
            .Spring(3, 5, "red").PhantomGap(3, "blue", 4, reveal: 2.5f).Checkpoint().PhantomHurdles(4, reveal: 3f, rise: -2.4f)
            .CrystalGap(9, "neutral", 4).BeatHurdles(4).Gap(3, "neutral", 20)),
    };
}
