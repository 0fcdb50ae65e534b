namespace LevelAuthor;

/// <summary>
/// The night world's own pieces, laid on the beat of its music (<see cref="LevelSketch.Beat"/>): rows whose every
/// take-off falls on a beat, so the jumps of a row sound with the piece.
/// </summary>
public static class HalloweenSections
{
    /// <summary>
    /// Hurdle blocks on the night's rows: a little higher than the shared hurdles' middle blocks, since rows on the
    /// beat stand further apart and a neighbour no longer holds the timing (at 0.95 a tap clears them only from a
    /// window of about 10 frames, at 0.93 about 15).
    /// </summary>
    private const float kHurdleHeight = 0.95f, kHurdleTakeoff = 2.6f;
    private const float kMinLead = 4f;

    /// <summary>
    /// A row of hurdles <paramref name="beats"/> beats apart on plain ground, the first take-off on a beat: each tap
    /// jump falls on the music (two beats are too close at 144 BPM: a hop right after a landing runs long). Without
    /// a beat the row keeps the shared hurdles' spacing.
    /// </summary>
    public static LevelSketch BeatHurdles(this LevelSketch s, int count, int beats = 3)
    {
        if (s.Beat <= 0f) return s.Hurdles(count);
        float spacing = beats * s.Beat;
        float firstTakeoff = MathF.Ceiling((s.X + kMinLead - kHurdleTakeoff - s.BeatPhase) / s.Beat - 0.001f) * s.Beat + s.BeatPhase;
        // The next take-off comes a whole spacing after the last hurdle's: a hop right after a landing runs long.
        s.Run(firstTakeoff - s.X + count * spacing + 1f);
        return Blocks(s, count, firstTakeoff, spacing);
    }

    /// <summary>
    /// A ghost causeway: a tap onto a long phantom platform that shows itself only around the chameleon, with
    /// hurdles standing on it <paramref name="beats"/> beats apart, each take-off on a beat. In the dark the blocks
    /// seem to stand on nothing; the causeway ends where the next take-off falls on the beat. It may lie
    /// <paramref name="rise"/> above or below the ground before it.
    /// </summary>
    public static LevelSketch PhantomHurdles(this LevelSketch s, int count, int beats = 3, float reveal = 4f, float rise = 0f)
    {
        float spacing = (s.Beat > 0f ? s.Beat : 3f) * beats;
        // The hop onto the causeway leaves a unit before its edge, on a beat when the level is laid on one.
        float takeoff = s.X - 1f;
        // A tap onto a causeway level with the ground or below it; a held jump onto a higher one.
        s.PhantomGap(3f, "neutral", (count + 1) * spacing - 3f, rise, reveal, jump: rise > 0.3f ? Sections.Jump.Held : Sections.Jump.Tap);
        return Blocks(s, count, takeoff + spacing, spacing);
    }

    private static LevelSketch Blocks(LevelSketch s, int count, float firstTakeoff, float spacing)
    {
        for (int i = 0; i < count; i++)
        {
            float takeoff = firstTakeoff + i * spacing, at = takeoff + kHurdleTakeoff;
            s.Box(at - 0.3f, 0.6f, s.Ground + kHurdleHeight, "deadly", kHurdleHeight);
            s.Step(PlanStep.Jump(takeoff, 3));
            if (i % 2 == 0) s.CoinXs.Add(at);
        }
        return s;
    }
}
