using System.Globalization;
using System.Text;

namespace LevelAuthor;

/// <summary>
/// A level being composed from sections: a cursor runs along x at the current ground height, and every section
/// adds its objects and the steps of its intended run from there. Coins are placed by x only; their height is
/// taken from the intended run afterwards, so they sit on the line a good run follows.
/// </summary>
public sealed class LevelSketch
{
    private readonly List<string> _platforms = new();
    private readonly List<string> _checkpoints = new();
    private readonly List<string> _gates = new();
    private readonly List<string> _areas = new();
    private readonly List<string> _hangPoints = new();
    private readonly List<string> _regions = new();

    public LevelSketch(string sceneName, string title, string environment, string startColor = "blue")
    {
        SceneName = sceneName;
        Title = title;
        Environment = environment;
        StartColor = startColor;
        Color = startColor;
        NoSwitchColor = startColor;
    }

    public string SceneName { get; }
    public string Title { get; }
    public string Environment { get; }
    public string StartColor { get; set; }
    public string Comment { get; set; } = string.Empty;
    public string? TutorialController { get; set; }
    public bool TutorialShowsControls { get; set; }

    /// <summary>Where the next section starts, and the top of the ground there.</summary>
    public float X { get; set; } = -4f;
    public float Ground { get; set; } = 2f;
    /// <summary>The chameleon's colour the intended run has at the cursor.</summary>
    public string Color { get; set; }
    /// <summary>
    /// The colour the no-switch run has at the cursor: the start colour, flipped only by gates. Coloured ground of
    /// the other colour is laid under a lock that opens to neutral, so every level can be finished without a switch.
    /// </summary>
    public string NoSwitchColor { get; set; }
    public bool IsTutorial => TutorialController != null;

    /// <summary>Where the opening run ends and where the last stretch of ground (the run-out to the finish) starts.</summary>
    public float OpeningEnd { get; set; } = float.NaN;
    public float RunOutStart { get; set; }

    /// <summary>Tag and right end of the last ground laid (kinds of ground must not touch).</summary>
    public string LastTag { get; set; } = "";
    public float LastEnd { get; set; } = float.NegativeInfinity;

    /// <summary>
    /// The music's beat in units at full speed (0: not laid on the beat). When set, every stretch of ground is
    /// lengthened so that it ends one unit past a beat: the jump off it, pressed a unit before the edge, falls on
    /// the beat. <see cref="BeatPhase"/> is where the chameleon is on beat one (the level's load).
    /// </summary>
    public float Beat { get; set; }
    public float BeatPhase { get; set; }

    /// <summary>The length from <see cref="X"/> at least <paramref name="length"/> whose end is one unit past a beat.</summary>
    public float OnBeat(float length)
    {
        if (Beat <= 0f) return length;
        float takeoff = X + length - 1f - BeatPhase;
        float beats = MathF.Ceiling(takeoff / Beat - 0.001f);
        return length + (beats * Beat - takeoff);
    }

    public List<PlanStep> Plan { get; } = new();
    /// <summary>The run without colour switches once the locks are open; only levels with locks have one.</summary>
    public List<PlanStep> NoSwitchPlan { get; } = new();
    public bool HasLocks { get; private set; }
    /// <summary>Steps only the mastery run takes (late colour switches); it also takes every no-switch step.</summary>
    public List<PlanStep> MasteryExtra { get; } = new();
    /// <summary>Speed-up pickups by x; like coins they take their height from the intended run.</summary>
    public List<(float x, string kind, int tier, float amount)> Bolts { get; } = new();
    public List<float> CoinXs { get; } = new();
    /// <summary>Crystals by x; like coins they take their height from the intended run, whose detour jumps reach them.</summary>
    public List<float> CrystalXs { get; } = new();
    public int PlatformCount => _platforms.Count;

    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    private static string V(float x, float y) => "[" + F(x) + ", " + F(y) + "]";

    /// <summary>A box whose top is at <paramref name="top"/>; returns its index.</summary>
    public int Box(float left, float width, float top, string tag, float height = 1f, string extra = "")
    {
        _platforms.Add("{ \"position\": " + V(left + width / 2, top - height / 2) + ", \"size\": " + V(width, height) + ", \"tag\": \"" + tag + "\"" + extra + " }");
        return _platforms.Count - 1;
    }

    public void Polygon(float x, float y, string points, string tag, string extra = "") =>
        _platforms.Add("{ \"shape\": \"polygon\", \"position\": " + V(x, y) + ", \"points\": " + points + ", \"tag\": \"" + tag + "\"" + extra + " }");

    /// <summary>A box turned by <paramref name="degrees"/> about its centre.</summary>
    public void Tilted(float centreX, float centreY, float width, string tag, float degrees) =>
        _platforms.Add("{ \"position\": " + V(centreX, centreY) + ", \"size\": " + V(width, 1f) + ", \"rotation\": " + F(degrees) + ", \"tag\": \"" + tag + "\" }");

    public int Locked(float left, float width, float top, string tag, string lockedTag = "deadly", bool hide = false, float height = 1f, string extra = "")
    {
        HasLocks = true;
        string lockText = ", \"lock\": { \"lockedTag\": \"" + lockedTag + "\"" + (hide ? ", \"hideOnUnlock\": true" : "") + " }";
        return Box(left, width, top, tag, height, lockText + extra);
    }

    /// <summary>
    /// Ground of <paramref name="tag"/> as the first run meets it. Red or blue ground the no-switch run would
    /// reach in the other colour is locked in that colour and opens to neutral (tutorials keep plain ground).
    /// </summary>
    public int LayGround(float left, float width, float top, string tag, float height = 1f, string extra = "")
    {
        if (!IsTutorial && tag is "red" or "blue" && tag != NoSwitchColor)
            return Locked(left, width, top, "neutral", tag, height: height, extra: extra);
        return Box(left, width, top, tag, height, extra);
    }

    public void AddCheckpoint(float x, float y, string color) =>
        _checkpoints.Add("{ \"position\": " + V(x, y + 0.3f) + ", \"color\": \"" + color + "\" }");

    public void AddGate(float x, float y) => _gates.Add("{ \"position\": " + V(x, y + 1.5f) + ", \"size\": [0.5, 4] }");

    public void AddArea(float left, float width, float bottom, float height, string kinds) =>
        _areas.Add("{ \"position\": " + V(left + width / 2, bottom + height / 2) + ", \"size\": " + V(width, height) + ", \"kinds\": [" + kinds + "] }");

    public void AddHang(float x, float y, float length, int platform = -1) =>
        _hangPoints.Add("{ \"position\": " + V(x, y) + ", \"target\": " + V(x, y + length) + (platform >= 0 ? ", \"platform\": " + platform : "") + " }");

    private readonly List<(float x, float width, float scale)> _slowdowns = new();

    /// <summary>Game speed at <paramref name="x"/>: jumps inside slowed tutorial regions are held for more frames.</summary>
    public float TimeScaleAt(float x)
    {
        foreach (var (rx, w, scale) in _slowdowns) if (x > rx && x < rx + w) return scale;
        return 1f;
    }

    public void Region(string id, float x, float width, float timeScale, string prompt)
    {
        _slowdowns.Add((x, width, timeScale));
        _regions.Add("{ \"id\": \"" + id + "\", \"x\": " + F(x) + ", \"width\": " + F(width)
                     + (timeScale != 1f ? ", \"timeScale\": " + F(timeScale) : "") + (prompt.Length > 0 ? ", \"prompt\": \"" + prompt + "\"" : "") + " }");
    }

    /// <summary>A step of both runs (the no-switch run never switches).</summary>
    public void Step(PlanStep step)
    {
        float scale = TimeScaleAt(step.X);
        if (scale < 1f && !step.Switch)
            step = step with { Hold = Slow(step.Hold, scale), SecondDelay = Slow(step.SecondDelay, scale), SecondHold = Slow(step.SecondHold, scale) };
        Plan.Add(step);
        if (!step.Switch) NoSwitchPlan.Add(step);
    }

    private static int Slow(int frames, float scale) => (int)MathF.Ceiling(frames / scale);

    public string ToJson(IReadOnlyList<(float x, float y)> coins, IReadOnlyList<(float x, float y)> crystals, float finishX,
                         IReadOnlyList<(float x, float y)>? boltPlaces = null)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"format\": 1,\n");
        sb.Append("  \"name\": \"").Append(Title).Append("\",\n");
        sb.Append("  \"comment\": \"Composed by tools/LevelAuthor; edit the level there and rebuild. ").Append(Comment).Append("\",\n");
        sb.Append("  \"environment\": \"").Append(Environment).Append("\",\n");
        sb.Append("  \"playerStart\": { \"position\": [0, 2.3], \"color\": \"").Append(StartColor).Append("\" },\n");
        sb.Append("  \"finish\": { \"position\": ").Append(V(finishX, Ground + 4f)).Append(", \"size\": [1, 8] },\n");
        List("platforms", _platforms, sb);
        List("checkpoints", _checkpoints, sb);
        List("coins", coins.Select(c => "{ \"position\": " + V(c.x, c.y) + " }").ToList(), sb);
        List("crystals", crystals.Select(c => "{ \"position\": " + V(c.x, c.y) + " }").ToList(), sb);
        if (boltPlaces != null) List("speedUps", Bolts.Select((b, i) => BoltJson(b, boltPlaces[i])).ToList(), sb);
        List("autoSwitchGates", _gates, sb);
        List("areas", _areas, sb);
        List("hangPoints", _hangPoints, sb);
        if (TutorialController != null)
        {
            sb.Append("  \"tutorial\": {\n    \"controller\": \"").Append(TutorialController).Append("\",\n    \"showControls\": ")
              .Append(TutorialShowsControls ? "true" : "false").Append(",\n    \"regions\": [\n      ")
              .Append(string.Join(",\n      ", _regions)).Append("\n    ]\n  },\n");
        }
        sb.Length -= 2;
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static string BoltJson((float x, string kind, int tier, float amount) bolt, (float x, float y) at) =>
        "{ \"position\": " + V(at.x, at.y) + ", \"kind\": \"" + bolt.kind + "\", \"tier\": " + bolt.tier
        + (bolt.kind == "boost" ? ", \"boost\": " : ", \"duration\": ") + F(bolt.amount) + " }";

    private static void List(string name, List<string> items, StringBuilder sb)
    {
        if (items.Count == 0) return;
        sb.Append("  \"").Append(name).Append("\": [\n    ").Append(string.Join(",\n    ", items)).Append("\n  ],\n");
    }
}
