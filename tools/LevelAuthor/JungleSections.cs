namespace LevelAuthor;

/// <summary>
/// The jungle's own pieces: short stumps across tap gaps, thorn hurdles under a thorny canopy, gates met in the
/// middle of a double jump, vines hung in a random colour. Each is tuned so its jumps ask for about 0.2 s or less.
/// </summary>
public static class JungleSections
{
    private static string Other(string color) => color == "red" ? "blue" : "red";

    /// <summary>
    /// Tap jumps from tree stump to tree stump: the stump is barely longer than a landing needs, so the
    /// take-off must be neither early (an air jump off the last landing) nor late (off the edge).
    /// </summary>
    public static LevelSketch Stumps(this LevelSketch s, int count, float length = 2.5f, float gap = 4f, float takeoff = 0.7f, string tag = "same")
    {
        for (int i = 0; i < count; i++)
        {
            string resolved = i == 0 ? tag : "color";
            float x = s.X;
            s.Gap(gap, resolved, length, jump: Sections.Jump.Tap, coin: i % 2 == 0);
            // The tap's take-off, moved from the default to the middle of its window.
            ReplaceLastJump(s, x - takeoff);
        }
        return s;
    }

    /// <summary>Moves the last planned jump (both runs) to <paramref name="x"/>.</summary>
    private static void ReplaceLastJump(LevelSketch s, float x)
    {
        Move(s.Plan, x);
        Move(s.NoSwitchPlan, x);
    }

    private static void Move(List<PlanStep> plan, float x)
    {
        for (int i = plan.Count - 1; i >= 0; i--)
        {
            if (plan[i].Switch) continue;
            plan[i] = plan[i] with { X = x };
            return;
        }
    }

    /// <summary>
    /// A row of thorny logs across the ground, <paramref name="spacing"/> apart, each cleared with a tap: like
    /// <see cref="Sections.Hurdles"/> but <paramref name="width"/> thick, so a tap that happens to rise higher
    /// (held over three physics steps instead of two) has little more room than a low one.
    /// </summary>
    public static LevelSketch Thorns(this LevelSketch s, int count, float width = 1f, float spacing = 7f, float height = 0.93f, float lead = 4f)
    {
        string tag = s.LastTag is "red" or "blue" or "neutral" ? s.LastTag : "neutral";
        float start = s.X;
        s.Run(lead + count * spacing, tag);
        for (int i = 0; i < count; i++)
        {
            float at = start + lead + i * spacing;
            // The ends of a row have a neighbour on one side only to hold the timing; they stand a little higher.
            float h = i == count - 1 ? height + 0.035f : i == 0 || i == count - 2 ? height + 0.02f : height;
            s.Box(at - width / 2, width, s.Ground + h, "deadly", h);
            s.Step(PlanStep.Jump(at - (i == count - 1 ? 2.65f : i == 0 || i == count - 2 ? 2.6f : 2.5f), 3));
            if (i % 2 == 0) s.CoinXs.Add(at);
        }
        return s;
    }

    /// <summary>
    /// A row of thorn hurdles under a thorny canopy: only a tap fits between them, a held jump or a double jump
    /// meets the thorns overhead.
    /// </summary>
    public static LevelSketch ThornCanopy(this LevelSketch s, int count, float clearance = 2.3f, float spacing = 7f)
    {
        float start = s.X;
        s.Thorns(count, spacing: spacing);
        s.Box(start + 2f, s.X - start - 3f, s.Ground + clearance + 0.5f, "deadly", 0.5f);
        return s;
    }

    /// <summary>
    /// A row of thorn hurdles with the crystal over one of them: it hangs where the tap over that thorn peaks,
    /// so only a jump pressed at the right moment takes it (the crystal asks for timing, not a detour).
    /// </summary>
    public static LevelSketch CrystalThorns(this LevelSketch s, int count, int crystalAt)
    {
        float start = s.X;
        s.Thorns(count);
        // Thorns: the first block 4 units in, then every 7; the tap peaks about 2.5 past its take-off.
        s.CrystalXs.Add(start + 4f + crystalAt * 7f);
        return s;
    }

    /// <summary>
    /// A switch gate hung high over a pit, met in the middle of a double jump: the landing beyond is in the
    /// colour the gate gives.
    /// </summary>
    public static LevelSketch GateLeap(this LevelSketch s, float width, float length, float rise = 0f)
    {
        s.Step(PlanStep.DoubleJump(s.X - 1.2f, 8, 12, 8));
        s.AddGate(s.X + width / 2, s.Ground + 1.5f);
        s.Color = Other(s.Color);
        s.NoSwitchColor = Other(s.NoSwitchColor);
        s.X += width;
        s.Ground += rise;
        return s.Run(length, "color");
    }

    /// <summary>
    /// A vine hung in a random colour: a held jump onto it, looking in the air which colour it drew. Over it a
    /// locked neutral branch (like <see cref="Sections.RandomGap"/>'s bridge) carries the no-switch run.
    /// </summary>
    public static LevelSketch RandomVine(this LevelSketch s, float width, float length)
    {
        s.Plan.Add(PlanStep.Jump(s.X - 1.0f, 12));
        s.Plan.Add(PlanStep.MatchColorOf(s.X + 0.2f, s.PlatformCount));
        s.NoSwitchPlan.Add(PlanStep.DoubleJump(s.X - 1.2f, 8, 12, 8));
        s.CoinXs.Add(s.X + width / 2);
        float bridgeLeft = s.X + width;
        s.X += width;
        int index = s.Box(s.X, length, s.Ground, "random", 0.6f, ", \"spring\": {}");
        s.AddHang(s.X + length / 2, s.Ground + 2.5f, 1.5f, index);
        s.X += length;
        s.Locked(bridgeLeft, s.X - bridgeLeft, s.Ground + Sections.kRandomBridgeTop, "neutral", height: 0.5f);
        s.LastTag = "random";
        s.LastEnd = s.X;
        s.Color = "any";
        // Off the vine (or the branch over it) onto neutral ground long enough for either landing.
        return s.Gap(3, "neutral", 8);
    }
}
