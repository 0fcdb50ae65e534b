/*
 * Pins down the replay text format and the two ways of using it: InputTimeline records, parses and
 * serializes, and InputTimelineCursor plays the entries back frame by frame. A file has a version
 * line, a level line, optional header lines, the frame count and then the input entries. Most
 * tests parse a text, serialize the result and parse it again, so reader and writer have to change
 * together. Optional values stay null when their line is absent, which differs from a written 0.
 */
using Hueshift.Game.Input;

namespace Hueshift.Game.Tests.Replay;

public sealed class InputTimelineTests
{
    [Fact]
    public void Recording_keeps_only_changes_and_survives_a_round_trip()
    {
        var timeline = new InputTimeline(1, 4);
        // Jump is a held state, so frames 10 to 19 give one entry at 10 and another at 20 for the
        // release. Switch is a press that lasts one frame, so 30 and 31 each need an entry and
        // nothing is written at 32.
        for (int frame = 0; frame < 100; frame++)
            timeline.Record(frame, jumpHeld: frame is >= 10 and < 20, switchPressed: frame is 30 or 31);

        Assert.Equal(new[]
        {
            new InputTimelineEntry(10, true, false),
            new InputTimelineEntry(20, false, false),
            new InputTimelineEntry(30, false, true),
            new InputTimelineEntry(31, false, true),
        }, timeline.Entries);

        var back = InputTimeline.Parse("x.replay", timeline.Serialize());
        Assert.Equal(1, back.WorldNum);
        Assert.Equal(4, back.LevelNum);
        // Frames count from 0, so a last recorded frame of 99 makes 100, although the last entry
        // is at 31.
        Assert.Equal(100, back.FrameCount);
        Assert.Equal(timeline.Entries, back.Entries);
    }

    /// <summary>
    /// A seed of 0 is a real seed and must come back as 0; a missing line must come back as null.
    /// Comment lines starting with # are skipped between the header and the entries.
    /// </summary>
    [Theory]
    [InlineData("hueshift-replay 1\nlevel 2 5\nseed 90210\nframes 40\n# frame jump switch\n3 1 0\n", 90210)]
    [InlineData("hueshift-replay 1\nlevel 2 5\nseed 0\nframes 40\n3 1 0\n", 0)]
    [InlineData("hueshift-replay 1\nlevel 2 5\nframes 40\n# made before seeds were kept\n3 1 0\n", null)]
    public void The_seed_line_is_read_when_there_and_written_back(string text, int? seed)
    {
        var timeline = InputTimeline.Parse("r.replay", text);
        Assert.Equal(seed, timeline.Seed);
        Assert.Equal((2, 5, 40), (timeline.WorldNum, timeline.LevelNum, timeline.FrameCount));
        Assert.Equal(new[] { new InputTimelineEntry(3, true, false) }, timeline.Entries);

        var back = InputTimeline.Parse("r.replay", timeline.Serialize());
        Assert.Equal(seed, back.Seed);
        Assert.Equal(timeline.Entries, back.Entries);
    }

    /// <summary>
    /// The same rule holds for bolts, and either line may appear without the other.
    /// </summary>
    [Theory]
    [InlineData("hueshift-replay 1\nlevel 2 5\nseed 7\nbolts 3\nframes 40\n3 1 0\n", 7, 3)]
    [InlineData("hueshift-replay 1\nlevel 2 5\nbolts 0\nframes 40\n3 1 0\n", null, 0)]
    [InlineData("hueshift-replay 1\nlevel 2 5\nseed 7\nframes 40\n# made before bolts\n3 1 0\n", 7, null)]
    public void The_bolts_line_is_read_after_the_seed_when_there_and_written_back(string text, int? seed, int? tiers)
    {
        var timeline = InputTimeline.Parse("r.replay", text);
        Assert.Equal((seed, tiers), (timeline.Seed, timeline.SpeedUpTiers));
        var back = InputTimeline.Parse("r.replay", timeline.Serialize());
        Assert.Equal((seed, tiers), (back.Seed, back.SpeedUpTiers));
        Assert.Equal(timeline.Entries, back.Entries);
    }

    /// <summary>
    /// The second text gives the same header lines in another order. That freedom ends at the
    /// frames line, after which lines are read as entries.
    /// </summary>
    [Theory]
    [InlineData("hueshift-replay 1\nlevel 2 5\nseed 7\nbolts 1\nlevelhash HASH\nsim 1\nassist 50\nheld 1 0 1\npractice 1\nframes 40\n3 1 0\n")]
    [InlineData("hueshift-replay 1\nlevel 2 5\npractice 1\nheld 1 0 1\nsim 1\nassist 50\nlevelhash HASH\nbolts 1\nseed 7\nframes 40\n3 1 0\n")]
    public void The_stamp_lines_are_read_in_any_order_and_written_back(string text)
    {
        var timeline = InputTimeline.Parse("r.replay", text.Replace("HASH", kHash, StringComparison.Ordinal));
        var back = InputTimeline.Parse("r.replay", timeline.Serialize());
        foreach (var t in new[] { timeline, back })
        {
            // "held 1 0 1" packs into the flags value 5: open locks and held crystals are set,
            // held coins is clear.
            Assert.Equal((7, 1, kHash, 1, 50, true, 5), (t.Seed, t.SpeedUpTiers, t.LevelHash, t.SimulationVersion, t.AssistSpeedPercent, t.Practice, t.Held));
            Assert.Equal(new[] { new InputTimelineEntry(3, true, false) }, t.Entries);
        }
    }

    [Fact]
    public void A_recording_without_stamp_lines_reads_as_unstamped_and_writes_none()
    {
        var timeline = InputTimeline.Parse("r.replay", "hueshift-replay 1\nlevel 2 5\nframes 40\n3 1 0\n");
        // Practice has no unknown state: without its line it reads as false, while the other
        // stamps read as null.
        Assert.Equal((null, null, null, false, null), (timeline.LevelHash, timeline.SimulationVersion, timeline.AssistSpeedPercent, timeline.Practice, timeline.Held));
        Assert.Equal("hueshift-replay 1\nlevel 2 5\nframes 40\n# frame jump switch\n3 1 0\n", timeline.Serialize());
    }

    /// <summary>
    /// Fits the parser's rule for a level hash: 64 lower-case hex digits.
    /// </summary>
    private const string kHash = "abababababababababababababababababababababababababababababababab";

    [Fact]
    public void The_cursor_holds_jump_between_entries_and_presses_switch_for_one_frame()
    {
        // Jump goes down at 5 and up at 12, so it is held for the seven frames 5 to 11, through
        // the entry at 8. The switch flag of that entry counts for frame 8 alone, even though the
        // next entry comes only at 12.
        var timeline = InputTimeline.FromScript(0, 0, 50, new[] { (5, true, false), (8, true, true), (12, false, false) });
        var cursor = new InputTimelineCursor(timeline);
        var jump = new List<int>();
        var presses = new List<int>();
        for (int f = 0; f < 50; f++)
        {
            cursor.MoveTo(f);
            if (cursor.JumpHeld) jump.Add(f);
            if (cursor.SwitchPressed) presses.Add(f);
        }
        Assert.Equal(Enumerable.Range(5, 7), jump);
        Assert.Equal(new[] { 8 }, presses);
    }

    [Theory]
    [InlineData("", "r.replay: line 1: expected \"hueshift-replay 1\"")]
    [InlineData("hueshift-replay 1\nlevel 0\nframes 10\n", "r.replay: line 2: expected \"level W L\"")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nseed -4\nframes 10\n", "r.replay: line 3: expected \"seed N\" with N from 0 to 2147483647")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nseed 4\nbolts 4\nframes 10\n", "r.replay: line 4: expected \"bolts N\" with N from 0 to 3")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nbolts -1\nframes 10\n", "r.replay: line 3: expected \"bolts N\" with N from 0 to 3")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nbolts 1 2\nframes 10\n", "r.replay: line 3: expected \"bolts N\" with N from 0 to 3")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nseed 2147483648\nframes 10\n", "r.replay: line 3: expected \"seed N\" with N from 0 to 2147483647")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nseed\nframes 10\n", "r.replay: line 3: expected \"seed N\" with N from 0 to 2147483647")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nframes 10\nseed 4\n", "r.replay: line 4: expected \"frame jump switch\", e.g. \"120 1 0\"")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nseed 4\nbolts 1\nseed 5\nframes 10\n", "r.replay: line 5: \"seed\" given twice")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nspeed 2\nframes 10\n", "r.replay: line 3: unknown line \"speed\"")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nlevelhash ABCD\nframes 10\n", "r.replay: line 3: expected \"levelhash H\" with H 64 lower-case hex digits")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nsim 0\nframes 10\n", "r.replay: line 3: expected \"sim N\" with N from 1 to 1000000")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nassist 101\nframes 10\n", "r.replay: line 3: expected \"assist P\" with P from 1 to 100")]
    [InlineData("hueshift-replay 1\nlevel 0 0\npractice 0\nframes 10\n", "r.replay: line 3: expected \"practice 1\"")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nheld 1 2 0\nframes 10\n", "r.replay: line 3: expected \"held L C K\" with 0 or 1 for open locks, held coins and held crystals")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nheld 1 0\nframes 10\n", "r.replay: line 3: expected \"held L C K\" with 0 or 1 for open locks, held coins and held crystals")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nframes -3\n", "r.replay: line 3: expected \"frames N\" with N at most 216000")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nframes 10\n4 1 0\n4 0 0\n", "r.replay: line 5: frames must increase")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nframes 10\n12 1 0\n", "r.replay: line 4: frame 12 is past the end (10 frames)")]
    [InlineData("hueshift-replay 1\nlevel 0 0\nframes 10\n2 yes 0\n", "r.replay: line 4: expected \"frame jump switch\", e.g. \"120 1 0\"")]
    public void A_broken_replay_file_names_the_line(string text, string message)
    {
        var error = Assert.Throws<InputTimelineFormatException>(() => InputTimeline.Parse("r.replay", text));
        Assert.Equal(message, error.Message);
    }
}
