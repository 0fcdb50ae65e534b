using System.Globalization;
using System.Text;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Input;

/// <summary>
/// The two gameplay inputs of one run, frame by frame (docs/level-format.md, "Replays"). Every frame lasts
/// <see cref="kFrameTime"/>; frame 0 is the first frame that runs with the level loaded, and frames keep
/// counting through restarts. Only changes are stored: an entry per frame where jump changes or switch is pressed.
/// </summary>
public sealed class InputTimeline
{
    public const float kFrameTime = 1f / 60f;
    public const string kHeader = "hueshift-replay 1";
    public const int kMaxFrames = 60 * 60 * 60;
    public const int kMaxFileBytes = 8 << 20;
    public const int kMaxSpeedUpTiers = 3;
    /// <summary>A level hash is SHA-256 written as lower-case hex.</summary>
    public const int kLevelHashLength = 64;

    /// <summary>Room for this many changes before the list grows, so noting a run as it is played allocates nothing.</summary>
    public const int kRecordingCapacity = 1024;

    private readonly List<InputTimelineEntry> _entries = new(kRecordingCapacity);

    public InputTimeline(int worldNum, int levelNum)
    {
        WorldNum = worldNum;
        LevelNum = levelNum;
    }

    public int WorldNum { get; }
    public int LevelNum { get; }
    /// <summary>Seed of the run's random draws; null for recordings made before seeds were kept.</summary>
    public int? Seed { get; set; }
    /// <summary>Bolt tiers the run's level showed (0–3); null for recordings made before bolts, which showed none.</summary>
    public int? SpeedUpTiers { get; set; }
    /// <summary>Content hash of the level file the run was played on (LevelContentHash); null in older recordings.</summary>
    public string? LevelHash { get; set; }
    /// <summary>The simulation version that played the run (SimulationVersion); null in older recordings.</summary>
    public int? SimulationVersion { get; set; }
    /// <summary>The assist speed the run was played at, when it was slowed (below 100); null at full speed.</summary>
    public int? AssistSpeedPercent { get; set; }
    /// <summary>
    /// What of the player's record the run's level showed (RecordedLevelState's flags: 1 locks open, 2 coins held,
    /// 4 crystals held); null in older recordings, which play with the replaying machine's record.
    /// </summary>
    public int? Held { get; set; }
    /// <summary>The run was played in practice mode (from a chosen point, not a whole attempt).</summary>
    public bool Practice { get; set; }
    /// <summary>How many frames the run lasted; playback stops after them.</summary>
    public int FrameCount { get; set; }
    public IReadOnlyList<InputTimelineEntry> Entries => _entries;

    /// <summary>Notes the input of a frame. Frames must come in order; a frame that changes nothing stores nothing.</summary>
    public void Record(int frame, bool jumpHeld, bool switchPressed)
    {
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame));
        bool lastJump = _entries.Count > 0 && _entries[^1].JumpHeld;
        if (_entries.Count > 0 && frame <= _entries[^1].Frame)
        {
            if (frame < _entries[^1].Frame) throw new ArgumentException("frames must come in order", nameof(frame));
            // The same frame again: merge.
            var last = _entries[^1];
            _entries[^1] = new InputTimelineEntry(frame, jumpHeld, last.SwitchPressed || switchPressed);
        }
        else if (jumpHeld != lastJump || switchPressed)
        {
            _entries.Add(new InputTimelineEntry(frame, jumpHeld, switchPressed));
        }
        if (frame + 1 > FrameCount) FrameCount = frame + 1;
    }

    /// <summary>Builds a timeline from a readable script: (frame, jump held) changes and switch presses.</summary>
    public static InputTimeline FromScript(int worldNum, int levelNum, int frameCount, IEnumerable<(int frame, bool jump, bool sw)> steps)
    {
        var timeline = new InputTimeline(worldNum, levelNum);
        foreach (var (frame, j, sw) in steps)
        {
            timeline.Record(frame, j, sw);
        }
        timeline.FrameCount = Math.Max(timeline.FrameCount, frameCount);
        return timeline;
    }

    public string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(kHeader).Append('\n');
        sb.Append("level ").Append(WorldNum.ToString(CultureInfo.InvariantCulture)).Append(' ')
          .Append(LevelNum.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (Seed is int seed) sb.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (SpeedUpTiers is int tiers) sb.Append("bolts ").Append(tiers.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (LevelHash != null) sb.Append("levelhash ").Append(LevelHash).Append('\n');
        if (SimulationVersion is int sim) sb.Append("sim ").Append(sim.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (AssistSpeedPercent is int assist) sb.Append("assist ").Append(assist.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (Held is int held)
            sb.Append("held ").Append((held & 1) != 0 ? '1' : '0').Append(' ').Append((held & 2) != 0 ? '1' : '0').Append(' ')
              .Append((held & 4) != 0 ? '1' : '0').Append('\n');
        if (Practice) sb.Append("practice 1\n");
        sb.Append("frames ").Append(FrameCount.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("# frame jump switch\n");
        foreach (var e in _entries)
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(e.JumpHeld ? '1' : '0').Append(' ')
              .Append(e.SwitchPressed ? '1' : '0').Append('\n');
        return sb.ToString();
    }

    public static InputTimeline Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, kMaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            throw new InputTimelineFormatException(path + ": no such replay file");
        }
        catch (BoundedFileException e)
        {
            throw new InputTimelineFormatException(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputTimelineFormatException(path + ": could not be read (" + e.Message + ")");
        }
        return Parse(path, text);
    }

    public static InputTimeline Parse(string sourceName, string text)
    {
        var lines = text.Split('\n');
        int lineIndex = 0;
        string? Next(out int number)
        {
            while (lineIndex < lines.Length)
            {
                string line = lines[lineIndex++].Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                number = lineIndex;
                return line;
            }
            number = lineIndex;
            return null;
        }
        InputTimelineFormatException Error(int line, string problem) =>
            new(sourceName + ": line " + line.ToString(CultureInfo.InvariantCulture) + ": " + problem);

        if (Next(out int n) != kHeader) throw Error(n, "expected \"" + kHeader + "\"");
        var levelParts = (Next(out n) ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (levelParts.Length != 3 || levelParts[0] != "level"
            || !int.TryParse(levelParts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int world)
            || !int.TryParse(levelParts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || world > 1000 || level > 1000)
            throw Error(n, "expected \"level W L\"");
        int? seed = null, tiers = null, sim = null, assist = null, held = null;
        string? levelHash = null;
        bool practice = false;
        // The lines between "level" and "frames" may come in any order, each at most once; a reader that does not
        // know a later line (a hash, a version) refuses the file by name rather than playing it wrongly.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var frameParts = (Next(out n) ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        while (frameParts.Length > 0 && frameParts[0] != "frames")
        {
            string key = frameParts[0];
            if (!seen.Add(key)) throw Error(n, "\"" + key + "\" given twice");
            string value = frameParts.Length == 2 ? frameParts[1] : string.Empty;
            switch (key)
            {
                case "seed":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int s))
                        throw Error(n, "expected \"seed N\" with N from 0 to " + int.MaxValue);
                    seed = s;
                    break;
                case "bolts":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int t) || t > kMaxSpeedUpTiers)
                        throw Error(n, "expected \"bolts N\" with N from 0 to " + kMaxSpeedUpTiers);
                    tiers = t;
                    break;
                case "levelhash":
                    if (!IsLevelHash(value)) throw Error(n, "expected \"levelhash H\" with H " + kLevelHashLength + " lower-case hex digits");
                    levelHash = value;
                    break;
                case "sim":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1 || v > 1_000_000)
                        throw Error(n, "expected \"sim N\" with N from 1 to 1000000");
                    sim = v;
                    break;
                case "assist":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int a) || a < 1 || a > 100)
                        throw Error(n, "expected \"assist P\" with P from 1 to 100");
                    assist = a;
                    break;
                case "held":
                    if (frameParts.Length != 4 || frameParts[1..].Any(p => p != "0" && p != "1"))
                        throw Error(n, "expected \"held L C K\" with 0 or 1 for open locks, held coins and held crystals");
                    held = (frameParts[1] == "1" ? 1 : 0) | (frameParts[2] == "1" ? 2 : 0) | (frameParts[3] == "1" ? 4 : 0);
                    break;
                case "practice":
                    if (value != "1") throw Error(n, "expected \"practice 1\"");
                    practice = true;
                    break;
                default:
                    throw Error(n, "unknown line \"" + key + "\"");
            }
            frameParts = (Next(out n) ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }
        if (frameParts.Length != 2 || frameParts[0] != "frames"
            || !int.TryParse(frameParts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames)
            || frames > kMaxFrames)
            throw Error(n, "expected \"frames N\" with N at most " + kMaxFrames);

        var timeline = new InputTimeline(world, level)
        {
            Seed = seed, SpeedUpTiers = tiers, LevelHash = levelHash, SimulationVersion = sim,
            AssistSpeedPercent = assist, Practice = practice, Held = held,
        };
        int previous = -1;
        for (string? line = Next(out n); line != null; line = Next(out n))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || (parts[1] != "0" && parts[1] != "1") || (parts[2] != "0" && parts[2] != "1"))
                throw Error(n, "expected \"frame jump switch\", e.g. \"120 1 0\"");
            if (frame <= previous) throw Error(n, "frames must increase");
            if (frame >= frames) throw Error(n, "frame " + frame + " is past the end (" + frames + " frames)");
            timeline._entries.Add(new InputTimelineEntry(frame, parts[1] == "1", parts[2] == "1"));
            previous = frame;
        }
        timeline.FrameCount = frames;
        return timeline;
    }

    private static bool IsLevelHash(string value)
    {
        if (value.Length != kLevelHashLength) return false;
        foreach (char c in value)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
