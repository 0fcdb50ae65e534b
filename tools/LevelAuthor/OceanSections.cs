using static LevelAuthor.Sections;

namespace LevelAuthor;

/// <summary>
/// Sections of the sea levels that ask for timing: short stones, tuned hurdle rows, and both met with the
/// world's other ideas (gates in the air, a deck overhead, springs and ferries landing onto them) so the
/// mechanics act on each other instead of following one another.
/// </summary>
public static class OceanSections
{
    /// <summary>Every coral head of a reef stands this high and is jumped this far before it (windows of 9–11 frames).</summary>
    private const float kReefHeight = 0.97f, kReefTakeoff = 2.6f, kReefLastHeight = 0.98f, kReefLastTakeoff = 2.65f;

    /// <summary>
    /// A row of coral heads: low deadly blocks cleared by tap jumps, every one at the height and take-off that give
    /// the narrow window (the plain row's middle blocks, lower, leave about 15 frames).
    /// </summary>
    public static LevelSketch Reef(this LevelSketch s, int count, float spacing = 7f, float lead = 4f)
    {
        string tag = ResolveSame(s);
        float start = s.X;
        s.Run(lead + count * spacing, tag);
        for (int i = 0; i < count; i++)
        {
            float at = start + lead + i * spacing;
            bool last = i == count - 1;
            float h = last ? kReefLastHeight : kReefHeight;
            s.Box(at - 0.3f, 0.6f, s.Ground + h, "deadly", h);
            s.Step(PlanStep.Jump(at - (last ? kReefLastTakeoff : kReefTakeoff), 3));
            if (i % 2 == 0) s.CoinXs.Add(at);
        }
        return s;
    }

    /// <summary>
    /// A reef under a pier's deck: a deadly deck low over the row lets a tap over each block through and kills a
    /// held or double jump, so the rhythm must stay short.
    /// </summary>
    public static LevelSketch ReefUnderDeck(this LevelSketch s, int count, float spacing = 7f, float clearance = 2.4f)
    {
        float start = s.X;
        s.Reef(count, spacing);
        s.Box(start + 2f, s.X - start - 3f, s.Ground + clearance + 0.6f, "deadly", 0.6f);
        return s;
    }

    /// <summary>
    /// Short stones across tap gaps: a landing only a little longer than the chameleon's run-up, so a jump too
    /// early falls short and one too late runs off the stone (windows of a few frames either side).
    /// </summary>
    public static LevelSketch Stones(this LevelSketch s, int count, string tag = "same", float length = 2.5f, float gap = 3f, float riseEach = 0f)
    {
        for (int i = 0; i < count; i++)
            s.Gap(gap, i == 0 ? tag : "same", length, i % 2 == 0 ? riseEach : -riseEach, Jump.Tap, coin: i % 2 == 0);
        return s;
    }

    /// <summary>
    /// Stones with a switch gate standing in the air over one gap: the tap jump through it turns the chameleon,
    /// and the stones after it are the new colour, so the colour rhythm is kept by the jumps' timing, not a press.
    /// </summary>
    public static LevelSketch GateStones(this LevelSketch s, int before, int after, float length = 2.5f, float gap = 3f)
    {
        if (before > 0) s.Stones(before, "same", length, gap);
        s.AddGate(s.X + gap / 2, s.Ground);
        s.Color = Other(s.Color);
        s.NoSwitchColor = Other(s.NoSwitchColor);
        s.CoinXs.Add(s.X + gap / 2);
        return s.Stones(after, s.Color, length, gap);
    }

    /// <summary>A reef on ground a gate turned: the gate stands over the first gap, the coral heads on the new colour.</summary>
    public static LevelSketch GateReef(this LevelSketch s, int count, float gap = 2.2f)
    {
        s.AddGate(s.X + gap / 2, s.Ground);
        s.Color = Other(s.Color);
        s.NoSwitchColor = Other(s.NoSwitchColor);
        s.Gap(gap, s.Color, 4f, jump: Jump.Tap);
        return s.Reef(count);
    }

    private static string Other(string color) => color == "red" ? "blue" : "red";

    private static string ResolveSame(LevelSketch s) => s.LastTag is "red" or "blue" or "neutral" ? s.LastTag : "neutral";
}
