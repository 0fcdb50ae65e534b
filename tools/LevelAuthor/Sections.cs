namespace LevelAuthor;

/// <summary>
/// The hand-designed pieces levels are composed of. Each adds its ground, objects and the steps of its intended
/// run at the sketch's cursor and moves the cursor on. Distances follow the tuning (docs/level-format.md): a tap
/// jump covers about 5 units, a held jump about 7 and rises 2.2, a double jump about 11-13 and rises 4-4.6.
/// </summary>
public static class Sections
{
    public enum Jump { Auto, Tap, Held, Double, LongDouble }

    private static string Other(string color) => color == "red" ? "blue" : "red";

    /// <summary>Plain ground of <paramref name="tag"/>; "color" means the run's current colour.</summary>
    public static LevelSketch Run(this LevelSketch s, float length, string tag = "same", params float[] coinsAt) => Lay(s, length, tag, "", coinsAt);

    /// <summary>Like <see cref="Run"/>, with more fields on the platform (a phantom, a path).</summary>
    private static LevelSketch Lay(LevelSketch s, float length, string tag, string extra, params float[] coinsAt)
    {
        length = s.OnBeat(length);
        tag = Resolve(s, tag);
        // Two kinds of ground touching at once kill, so different ground never meets without a gap.
        if (tag != s.LastTag && s.LastTag != "" && s.LastEnd >= s.X - 0.01f)
            throw new InvalidOperationException(s.SceneName + ": " + tag + " ground right after " + s.LastTag + " at x " + s.X);
        s.LayGround(s.X, length, s.Ground, tag, extra: extra);
        s.LastTag = tag;
        s.LastEnd = s.X + length;
        foreach (float c in coinsAt) s.CoinXs.Add(s.X + c);
        if (float.IsNaN(s.OpeningEnd)) s.OpeningEnd = s.X + length;
        s.RunOutStart = s.X;
        s.X += length;
        return s;
    }

    /// <summary>Over the gap before ground of <paramref name="tag"/>: switch if the colour is wrong (after a random platform, look first).</summary>
    private static void SwitchInTheAir(LevelSketch s, string tag)
    {
        if (tag != "red" && tag != "blue" || tag == s.Color) return;
        s.Step(s.Color == "any" ? PlanStep.MatchColorOf(s.X + 0.2f, s.PlatformCount) : PlanStep.ColorSwitch(s.X + 0.2f));
        s.Color = tag;
    }

    private static string Resolve(LevelSketch s, string tag) => tag switch
    {
        "color" => s.Color == "any" ? "neutral" : s.Color,
        "same" => s.LastTag is "red" or "blue" or "neutral" ? s.LastTag : "neutral",
        "other" => Other(s.Color),
        _ => tag,
    };

    /// <summary>
    /// A gap of <paramref name="width"/> to ground of <paramref name="tag"/>, <paramref name="rise"/> higher (or lower).
    /// Landing on the other colour means switching in the air over the gap. A coin marks the middle of the jump.
    /// </summary>
    public static LevelSketch Gap(this LevelSketch s, float width, string tag, float length, float rise = 0f, Jump jump = Jump.Auto, bool coin = true, string extra = "")
    {
        tag = Resolve(s, tag);
        if (jump == Jump.Auto)
            jump = rise > 1.6f || width > 5f ? (width > 8.5f ? Jump.LongDouble : Jump.Double) : width <= 2.5f && rise <= 0.3f ? Jump.Tap : Jump.Held;
        float takeoff = s.X - (jump is Jump.Double or Jump.LongDouble ? 1.2f : 1.0f);
        s.Step(jump switch
        {
            Jump.Tap => PlanStep.Jump(takeoff, 3),
            Jump.Held => PlanStep.Jump(takeoff, 12),
            Jump.Double => PlanStep.DoubleJump(takeoff, 8, 12, 8),
            _ => PlanStep.DoubleJump(takeoff, 30, 40, 30),
        });
        SwitchInTheAir(s, tag);
        if (coin) s.CoinXs.Add(s.X + width / 2);
        s.X += width;
        s.Ground += rise;
        return Lay(s, length, tag, extra);
    }

    /// <summary>A row of short platforms in the same colour with tap-jump gaps between: rhythm.</summary>
    public static LevelSketch Stepping(this LevelSketch s, int count, float length, float gap, string tag, float riseEach = 0f)
    {
        for (int i = 0; i < count; i++) s.Gap(gap, i == 0 ? tag : "color", length, riseEach, coin: i % 2 == 0);
        return s;
    }

    /// <summary>Alternating colours, platform after platform: a switch over every gap.</summary>
    public static LevelSketch Alternate(this LevelSketch s, int count, float length, float gap, float riseEach = 0f)
    {
        for (int i = 0; i < count; i++) s.Gap(gap, "other", length, i % 2 == 0 ? riseEach : -riseEach);
        return s;
    }

    /// <summary>A crystal above ground that asks for a held (or double) jump off the running line.</summary>
    public static LevelSketch CrystalHop(this LevelSketch s, float length, bool high = false, string tag = "same")
    {
        if (length < (high ? 16f : 10f)) throw new InvalidOperationException(s.SceneName + ": a crystal hop needs more ground");
        float start = s.X;
        s.Run(length, tag);
        float takeoff = start + length / 2 - (high ? 5f : 3.8f);
        s.Step(high ? PlanStep.DoubleJump(takeoff, 8, 12, 8) : PlanStep.Jump(takeoff, 12));
        s.CrystalXs.Add(takeoff + (high ? 5.8f : 3.6f));
        return s;
    }

    /// <summary>A crystal over the middle of a double-jump gap (the gap itself only needs a held jump... over a pit you must go high).</summary>
    public static LevelSketch CrystalGap(this LevelSketch s, float width, string tag, float length)
    {
        tag = Resolve(s, tag);
        float takeoff = s.X - 1.2f;
        s.Step(PlanStep.DoubleJump(takeoff, 8, 12, 8));
        SwitchInTheAir(s, tag);
        s.CrystalXs.Add(takeoff + 5.8f);
        s.X += width;
        return s.Run(length, tag);
    }

    /// <summary>A switch gate on neutral ground, then ground of the colour it gave.</summary>
    public static LevelSketch Gate(this LevelSketch s, float before, float after)
    {
        if (s.LastTag != "neutral" && s.LastEnd >= s.X - 0.01f) s.Gap(2.5f, "neutral", before, jump: Jump.Tap);
        else s.Run(before, "neutral");
        s.AddGate(s.X - 3f, s.Ground);
        s.Color = Other(s.Color);
        s.NoSwitchColor = Other(s.NoSwitchColor);
        s.CoinXs.Add(s.X - 3f);
        return s.Gap(2.2f, "color", after, jump: Jump.Tap);
    }

    /// <summary>A low deadly ceiling over the ground: no jumping here, or only a tap over a small gap.</summary>
    public static LevelSketch LowCeiling(this LevelSketch s, float length, float clearance, string tag = "same", float tapGapAt = -1f)
    {
        float start = s.X;
        tag = Resolve(s, tag);
        if (tapGapAt > 0)
        {
            clearance = MathF.Max(clearance, 2.4f);
            s.Run(tapGapAt, tag);
            s.Gap(2.2f, tag, length - tapGapAt - 2.2f, jump: Jump.Tap);
        }
        else s.Run(length, tag, length / 2);
        s.LastTag = tag;
        s.Box(start + 1f, length - 2f, s.Ground + clearance + 0.6f, "deadly", 0.6f);
        return s;
    }

    /// <summary>Top of the bridge over a random platform, above its ground: clear of a held jump, reached by a double jump.</summary>
    public const float kRandomBridgeTop = 3.5f;

    /// <summary>
    /// A platform whose colour is drawn when the level loads: look, then switch in the air if needed. Over it a
    /// locked deadly bar, high enough for the held jump under it, opens into a neutral bridge: the no-switch run
    /// double-jumps onto it (a random draw cannot be trusted without a switch). Random gaps in a row share one bridge.
    /// </summary>
    public static LevelSketch RandomGap(this LevelSketch s, float width, float length)
    {
        float takeoff = s.X - 1.0f;
        bool onBridge = s.LastTag == "random" && s.LastEnd >= s.X - 0.01f;
        s.Plan.Add(PlanStep.Jump(takeoff, 12));
        s.Plan.Add(PlanStep.MatchColorOf(s.X + 0.2f, s.PlatformCount));
        if (!onBridge) s.NoSwitchPlan.Add(PlanStep.DoubleJump(s.X - 1.2f, 8, 12, 8));
        s.CoinXs.Add(s.X + width / 2);
        float bridgeLeft = onBridge ? s.X : s.X + width;
        s.X += width;
        s.Box(s.X, length, s.Ground, "random");
        s.X += length;
        if (!s.IsTutorial) s.Locked(bridgeLeft, s.X - bridgeLeft, s.Ground + kRandomBridgeTop, "neutral", height: 0.5f);
        s.LastTag = "random";
        s.LastEnd = s.X;
        s.Color = "any";
        return s;
    }

    /// <summary>
    /// A wide gap with a platform in the middle that drops as the chameleon comes near: it is no stepping
    /// stone, the gap wants a long double jump.
    /// </summary>
    public static LevelSketch Falling(this LevelSketch s, int count, float length)
    {
        for (int i = 0; i < count; i++)
        {
            const float width = 9f;
            s.Step(PlanStep.DoubleJump(s.X - 1.2f, 30, 40, 30));
            s.CoinXs.Add(s.X + 2f);
            s.CoinXs.Add(s.X + 7f);
            s.Box(s.X + (width - length) / 2, length, s.Ground, "neutral", 0.6f, ", \"falling\": { \"triggerDistance\": 7, \"disableDistance\": 6 }");
            s.X += width;
            s.Run(9f, "neutral");
        }
        return s;
    }

    /// <summary>A platform hung on springs over a gap; it gives a little when landed on.</summary>
    public static LevelSketch Spring(this LevelSketch s, float width, float length, string tag = "neutral")
    {
        tag = Resolve(s, tag);
        s.Step(PlanStep.Jump(s.X - 1.0f, 12));
        SwitchInTheAir(s, tag);
        s.CoinXs.Add(s.X + width / 2);
        s.X += width;
        int index = s.LayGround(s.X, length, s.Ground, tag, 0.6f, ", \"spring\": {}");
        s.AddHang(s.X + length / 2, s.Ground + 2.5f, 1.5f, index);
        s.X += length;
        s.LastTag = "spring";
        s.LastEnd = s.X;
        return s;
    }

    /// <summary>
    /// Ground in the other colour under a lock: while locked it is that colour, so the run switches; once the
    /// level may be finished without switching, it opens to neutral ground and the no-switch run just runs on.
    /// </summary>
    public static LevelSketch LockGap(this LevelSketch s, float width, float length)
    {
        string other = s.Color == "any" ? "red" : Other(s.Color);
        s.Step(PlanStep.Jump(s.X - 1.0f, 12));
        s.Plan.Add(s.Color == "any" ? PlanStep.MatchColorOf(s.X + 0.2f, s.PlatformCount) : PlanStep.ColorSwitch(s.X + 0.2f));
        s.CoinXs.Add(s.X + width / 2);
        s.X += width;
        s.Locked(s.X, length, s.Ground, "neutral", other);
        s.X += length;
        s.LastTag = "lock";
        s.LastEnd = s.X;
        s.Plan.Add(PlanStep.Jump(s.X - 1.0f, 12));
        if (s.Color != "any") s.Plan.Add(PlanStep.ColorSwitch(s.X + 0.2f));
        s.NoSwitchPlan.Add(PlanStep.Jump(s.X - 1.0f, 12));
        s.CoinXs.Add(s.X + 2f);
        s.X += 4f;
        return s.Run(8f, "color");
    }

    /// <summary>An area that changes the rules over a stretch of ground or a gap.</summary>
    public static LevelSketch Area(this LevelSketch s, string kinds, float width, float length, bool overGap)
    {
        float start = s.X;
        if (overGap)
        {
            s.Step(PlanStep.Jump(s.X - 1.0f, 5));
            s.CoinXs.Add(s.X + width * 0.3f);
            s.CoinXs.Add(s.X + width * 0.6f);
            s.X += width;
            s.Run(length);
        }
        else s.Run(width + length, "same", width * 0.3f, width * 0.6f);
        s.AddArea(start, width, s.Ground - 1f, 8f, kinds);
        return s;
    }

    public static LevelSketch Checkpoint(this LevelSketch s, float length = 8f)
    {
        s.AddCheckpoint(s.X + 2f, s.Ground, s.Color == "red" ? "red" : "blue");
        return s.Run(length, "same");
    }

    /// <summary>From here on the ground is laid on the music's beat (<see cref="LevelSketch.Beat"/>), <paramref name="units"/> apart.</summary>
    public static LevelSketch OnTheBeat(this LevelSketch s, float units, float phase = 0f)
    {
        s.Beat = units;
        s.BeatPhase = phase;
        return s;
    }

    /// <summary>The level starts red.</summary>
    public static LevelSketch StartRed(this LevelSketch s)
    {
        s.StartColor = "red";
        s.Color = "red";
        s.NoSwitchColor = "red";
        return s;
    }

    /// <summary>A slope of <paramref name="length"/> climbing <paramref name="rise"/>, in the ground's colour, run up without a jump.</summary>
    public static LevelSketch Ramp(this LevelSketch s, float length, float rise)
    {
        string tag = Resolve(s, "same");
        if (tag is "red" or "blue" && tag != s.NoSwitchColor)
            throw new InvalidOperationException(s.SceneName + ": a ramp in the colour the no-switch run is not");
        s.Polygon(s.X, s.Ground, "[[0, -1], [" + LevelSketch.F(length) + ", -1], [" + LevelSketch.F(length) + ", " + LevelSketch.F(rise) + "], [0, 0]]", tag);
        s.CoinXs.Add(s.X + length / 2);
        s.X += length;
        s.Ground += rise;
        s.LastTag = tag;
        s.LastEnd = s.X;
        return s.Run(6f, tag);
    }

    /// <summary>A gap onto a plank that tips down by <paramref name="degrees"/>: the next take-off is lower.</summary>
    public static LevelSketch Plank(this LevelSketch s, float width, float length, float degrees, string tag = "neutral")
    {
        tag = Resolve(s, tag);
        s.Step(PlanStep.Jump(s.X - 1.0f, 12));
        SwitchInTheAir(s, tag);
        s.CoinXs.Add(s.X + width / 2);
        s.X += width;
        float radians = degrees * MathF.PI / 180f;
        float drop = length * MathF.Sin(radians);
        // The top edge's left end sits at the ground height; the box centre is half a unit below its top middle.
        float cx = s.X + length / 2, cy = s.Ground + drop / 2 - 0.5f * MathF.Cos(radians);
        s.Tilted(cx, cy, length, tag, degrees);
        s.X += length * MathF.Cos(radians);
        s.Ground += drop;
        s.LastTag = "plank";
        s.LastEnd = s.X;
        return s;
    }

    /// <summary>A low locked thorn hedge on the ground: hopped over while locked, gone once the locks open.</summary>
    public static LevelSketch Barrier(this LevelSketch s, float length)
    {
        string tag = Resolve(s, "same");
        float start = s.X;
        s.Run(length, tag);
        float at = start + length / 2;
        s.Locked(at - 0.3f, 0.6f, s.Ground + 0.8f, "neutral", "deadly", hide: true, height: 0.8f);
        s.Step(PlanStep.Jump(at - 2.6f, 5));
        s.CoinXs.Add(at);
        return s;
    }

    /// <summary>
    /// Low deadly blocks on the ground, <paramref name="spacing"/> apart, each cleared with a tap jump: a tap rises
    /// about 1.1 and is above a block <paramref name="height"/> high for only part of its flight, so the take-off
    /// has a window of about 0.2 s and a late press cannot be saved by the double jump (the chameleon is still
    /// on the ground). Rhythm and precision without a gap.
    /// </summary>
    private const float kFirstHurdleRise = 0.02f, kFirstHurdleTakeoff = 2.6f, kLastHurdleRise = 0.035f, kLastHurdleTakeoff = 2.65f;

    public static LevelSketch Hurdles(this LevelSketch s, int count, float spacing = 7f, float height = 0.93f, float lead = 4f, float takeoff = 2.5f)
    {
        string tag = Resolve(s, "same");
        float start = s.X;
        s.Run(lead + count * spacing, tag);
        for (int i = 0; i < count; i++)
        {
            float at = start + lead + i * spacing;
            // The first and last blocks of a row have no neighbour on one side to hold the timing; they stand a little higher.
            float h = i == count - 1 ? height + kLastHurdleRise : i == 0 || i == count - 2 ? height + kFirstHurdleRise : height;
            s.Box(at - 0.3f, 0.6f, s.Ground + h, "deadly", h);
            s.Step(PlanStep.Jump(at - (i == count - 1 ? kLastHurdleTakeoff : i == 0 || i == count - 2 ? kFirstHurdleTakeoff : takeoff), 3));
            if (i % 2 == 0) s.CoinXs.Add(at);
        }
        return s;
    }

    private static string PhantomField(float reveal, float fade) =>
        ", \"phantom\": { \"reveal\": " + LevelSketch.F(reveal) + ", \"fade\": " + LevelSketch.F(fade) + " }";

    /// <summary>
    /// A gap onto a phantom platform: there only within <paramref name="reveal"/> units of the chameleon, a
    /// faint shimmer further off. Red or blue phantoms must be the no-switch run's colour (a phantom takes no lock).
    /// </summary>
    public static LevelSketch PhantomGap(this LevelSketch s, float width, string tag, float length, float rise = 0f, float reveal = 4f, float fade = 3f, Jump jump = Jump.Auto)
    {
        string resolved = Resolve(s, tag);
        if (!s.IsTutorial && resolved is "red" or "blue" && resolved != s.NoSwitchColor)
            throw new InvalidOperationException(s.SceneName + ": a " + resolved + " phantom where the no-switch run is " + s.NoSwitchColor);
        return s.Gap(width, resolved, length, rise, jump, extra: PhantomField(reveal, fade));
    }

    /// <summary>A row of short phantom platforms over a pit: each shows itself only as the chameleon comes near.</summary>
    public static LevelSketch GhostBridge(this LevelSketch s, int count, float length, float gap, float reveal = 4f, float riseEach = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            s.PhantomGap(gap, "neutral", length, i % 2 == 0 ? riseEach : -riseEach, reveal);
            if (i % 2 == 1) s.CoinXs.Add(s.X - length / 2);
        }
        return s;
    }

    /// <summary>
    /// A late switch onto a phantom: ground of the other colour (locked for the no-switch run), then a phantom in
    /// the no-switch colour that shows itself only at the last moment, so the switch comes late in the air.
    /// </summary>
    public static LevelSketch LateSwitchPhantom(this LevelSketch s, float width, float length, float reveal = 2.5f)
    {
        string home = s.NoSwitchColor;
        s.Gap(3, Other(home), 6);
        return s.PhantomGap(width, home, length, reveal: reveal, fade: 2f);
    }

    /// <summary>
    /// A hidden route: a phantom ledge high over the running line, seen only from close by, with the crystal on
    /// it. A double jump finds it; the run drops back to the ground at its end.
    /// </summary>
    public static LevelSketch PhantomLedge(this LevelSketch s, float length = 24f, float ledge = 8f) =>
        Ledge(s, length, ledge, "neutral", PhantomField(3f, 2f));

    private static LevelSketch Ledge(LevelSketch s, float length, float ledge, string tag, string extra)
    {
        float start = s.X;
        s.Run(length, "same");
        float takeoff = start + 3f;
        s.Step(PlanStep.DoubleJump(takeoff, 8, 12, 8));
        s.Box(takeoff + 5f, ledge, s.Ground + 3f, tag, 0.5f, extra);
        s.CrystalXs.Add(takeoff + 5f + ledge * 0.6f);
        s.CoinXs.Add(takeoff + 5f + ledge * 0.3f);
        return s;
    }

    /// <summary>
    /// A platform that ferries along x over a pit, <paramref name="travel"/> units there and back: the gaps
    /// either side grow and shrink, so the jumps on and off wait for it or go early.
    /// </summary>
    public static LevelSketch Ferry(this LevelSketch s, float width, float length, float travel, float speed = 1.5f, string tag = "neutral", float after = 3f, float phantomReveal = 0f, bool crystal = false)
    {
        // Room to land and run before the take-off wherever the platform is on its way.
        length = MathF.Max(length, 5.5f + travel);
        string resolved = Resolve(s, tag);
        if (resolved is "red" or "blue" && resolved != s.NoSwitchColor)
            throw new InvalidOperationException(s.SceneName + ": a " + resolved + " moving platform where the no-switch run is " + s.NoSwitchColor);
        string path = ", \"path\": { \"points\": [[" + LevelSketch.F(-travel / 2) + ", 0], [" + LevelSketch.F(travel / 2) + ", 0]], \"speed\": "
                      + LevelSketch.F(speed) + ", \"mode\": \"pingPong\" }" + (phantomReveal > 0 ? PhantomField(phantomReveal, 2f) : "");
        s.Step(PlanStep.Jump(s.X - 1.0f, 12));
        SwitchInTheAir(s, resolved);
        // The crystal over the jump on: timing, since the platform is somewhere else each time.
        (crystal ? s.CrystalXs : s.CoinXs).Add(s.X + width / 2);
        s.X += width;
        s.LayGround(s.X, length, s.Ground, resolved, 0.6f, path);
        s.X += length;
        s.LastTag = "moving";
        s.LastEnd = s.X + travel / 2;
        // Off it with the platform anywhere on its way: take off from where it always is.
        s.Step(1.2f + travel + after > 6.2f ? PlanStep.DoubleJump(s.X - travel / 2 - 1.2f, 8, 12, 8) : PlanStep.Jump(s.X - travel / 2 - 1.2f, 12));
        s.X += after + travel / 2;
        return s.Run(8f, "neutral");
    }

    /// <summary>
    /// A late switch onto a moving platform: ground of the other colour (locked for the no-switch run), then a
    /// ferry in the no-switch colour, landed on wherever it has got to.
    /// </summary>
    public static LevelSketch LateSwitchFerry(this LevelSketch s, float length, float travel, float speed = 2f, float phantomReveal = 0f)
    {
        string home = s.NoSwitchColor;
        s.Gap(3, Other(home), 6);
        return s.Ferry(3, length, travel, speed, home, phantomReveal: phantomReveal);
    }

    /// <summary>
    /// How a level opens: a flat run first (the bolts' opening stretch, at least 1.5 s of running before the first
    /// jump, and its coin out of reach of the first steps), then one of a few first moves, so levels do not all
    /// start alike.
    /// </summary>
    public static LevelSketch Opening(this LevelSketch s, int style) => (style % 8) switch
    {
        0 => s.Run(16, "neutral", 8),
        1 => s.Run(14, "neutral", 10).Ramp(6, 1f),
        2 => s.Run(15, "neutral", 11).Gap(2.5f, "neutral", 8, jump: Jump.Tap),
        3 => s.Run(14, "neutral", 10).Stepping(2, 5, 3, "neutral", 1f),
        4 => s.Run(14, "neutral", 10).Gap(4, "neutral", 8, -1.5f),
        5 => s.Run(15, "color", 11),
        6 => s.Run(14, "neutral", 10).Gap(3, "neutral", 6, 1.2f).Gap(3, "neutral", 8, -1.2f),
        _ => s.Run(14, "neutral", 10).Gap(7, "neutral", 8),
    };

    /// <summary>How a level ends: the last move before the run-out to the finish (the bolts' closing stretch).</summary>
    public static LevelSketch RunOut(this LevelSketch s, int style) => (style % 7) switch
    {
        0 => s.Gap(3, "neutral", 20),
        // Drops only where the ground stays well above the fall line.
        1 => s.Gap(4, "neutral", 19, s.Ground >= 3.5f ? -2 : 0),
        2 => s.Gap(3, "neutral", 6, 1.2f).Gap(3, "neutral", 18, 1.2f),
        3 => s.Gap(7, "neutral", 18),
        4 => s.Stepping(2, 5, 3, "neutral", 1f).Gap(3, "neutral", 18),
        5 => s.Gap(2.5f, "neutral", 19, jump: Jump.Tap),
        _ => s.Gap(5, "neutral", 19, s.Ground >= 4.5f ? -3 : 0),
    };

    /// <summary>
    /// A secret: a ledge high over the running line, above the top of the screen's usual view of the route, with
    /// the crystal on it. A double jump from the right place finds it; the run drops back to the ground at its end.
    /// </summary>
    public static LevelSketch HighLedge(this LevelSketch s, float length = 24f, float ledge = 8f, string tag = "neutral") =>
        Ledge(s, length, ledge, tag, "");

    /// <summary>A tutorial region from <paramref name="dx"/> before the cursor, <paramref name="width"/> wide.</summary>
    public static LevelSketch Hint(this LevelSketch s, string id, float dx, float width, float timeScale, string prompt)
    {
        s.Region(id, s.X - dx, width, timeScale, prompt);
        return s;
    }

    public static LevelSketch Lantern(this LevelSketch s, float dx, float height = 3.5f)
    {
        s.AddHang(s.X + dx, s.Ground + height, 2f);
        return s;
    }
}
