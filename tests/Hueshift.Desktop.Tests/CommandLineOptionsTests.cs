/*
 * Pins down how the command line is read: which flags are accepted and where their values land,
 * and which input is refused with what reason. Each test gives TryParse an argument array and
 * looks at the options or the error it hands out; the program itself is not started. Where a line
 * should be accepted, the error serves as the assertion's message, so a failure says why it was
 * refused. The theories split their lines at single spaces, so a value with a space in it can't be
 * written there.
 */
using Hueshift.Desktop;

namespace Hueshift.Desktop.Tests;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Frames is 0 when the flag is absent. As "--frames 0" is refused further down, a parsed 0
    /// can't have come from the user.
    /// </summary>
    [Fact]
    public void No_flags_runs_windowed_until_quit()
    {
        Assert.True(CommandLineOptions.TryParse(Array.Empty<string>(), out var o, out string? error), error);
        Assert.Null(o.DataDir);
        Assert.False(o.FullScreen);
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);
        // Null and not 0 marks a missing level, because 0 is a valid world.
        Assert.Null(o.LevelWorld);
    }

    /// <summary>
    /// The flag takes two values, and the recording lands in the same option as that of --replay,
    /// which is why the two are refused together further down. The size and rate are given in the
    /// two spellings, with a space and with an equals sign.
    /// </summary>
    [Fact]
    public void Export_clip_takes_its_recording_output_size_and_rate_and_runs_unattended()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--export-clip", "run.replay", "out/clip.mp4", "--size", "640x360", "--fps=24" }, out var o, out string? error), error);
        Assert.Equal("run.replay", o.ReplayPath);
        Assert.Equal("out/clip.mp4", o.ClipPath);
        Assert.Equal((640, 360, 24), (o.ClipWidth, o.ClipHeight, o.ClipFps));
        Assert.True(o.Automated);
    }

    /// <summary>
    /// World and number differ, so swapping them would be noticed. --frames has to be in the list,
    /// since --screenshot is refused without it.
    /// </summary>
    [Fact]
    public void Every_flag_lands_in_its_option()
    {
        string[] args =
        {
            "--data-dir", "/tmp/hs", "--windowed", "--frames", "30", "--screenshot", "/tmp/hs/shot.png",
            "--level", "2", "14", "--replay", "in.rec", "--record", "out.rec",
        };
        Assert.True(CommandLineOptions.TryParse(args, out var o, out string? error), error);
        Assert.Equal("/tmp/hs", o.DataDir);
        Assert.True(o.Windowed);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/hs/shot.png", o.ScreenshotPath);
        Assert.Equal(2, o.LevelWorld);
        Assert.Equal(14, o.LevelNumber);
        Assert.Equal("in.rec", o.ReplayPath);
        Assert.Equal("out.rec", o.RecordPath);
    }

    [Fact]
    public void Edit_names_the_level_file_the_editor_opens()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--edit", "levels/mine.json", "--windowed" }, out var o, out string? error), error);
        Assert.Equal("levels/mine.json", o.EditPath);
    }

    /// <summary>
    /// The first line reaches the parser as one argument, the second as two. One is also the
    /// smallest count accepted, as 0 is refused.
    /// </summary>
    [Theory]
    [InlineData("--frames=5", 5)]
    [InlineData("--frames 1", 1)]
    public void Frames_accept_both_spellings(string line, int frames)
    {
        Assert.True(CommandLineOptions.TryParse(line.Split(' '), out var o, out string? error), error);
        Assert.Equal(frames, o.Frames);
    }

    /// <summary>
    /// Asking for help counts as a successful parse, so a caller has to look at ShowHelp before it
    /// starts a run.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string flag)
    {
        Assert.True(CommandLineOptions.TryParse(new[] { flag }, out var o, out _));
        Assert.True(o.ShowHelp);
    }

    [Fact]
    public void Version_is_asked_for()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--version" }, out var o, out _));
        Assert.True(o.ShowVersion);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// Some rows guard less obvious rules. A flag after "--data-dir" is not swallowed as its value,
    /// but "-3" is read as a value and then refused as a number. 99999999999 does not fit an int
    /// and gets the normal message. Repeats are found across spellings, as with "--frames 3
    /// --frames=4" or "--help -h". Flags that exclude each other do so in either order, as the two
    /// rows with --replay and --export-clip show.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--frames 2.5", "--frames needs a whole number")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--data-dir --windowed", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--windowed --fullscreen", "cannot both be given")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 3 --screenshot shot.jpg", "ending in .png")]
    [InlineData("--level 1", "--level needs a world and a level number")]
    [InlineData("--level 1 x", "--level needs two whole numbers")]
    [InlineData("--level -1 2", "--level needs two whole numbers")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--record --frames 3", "--record needs a value")]
    [InlineData("--frames 3 --frames=4", "--frames is given more than once")]
    [InlineData("--data-dir a --data-dir b", "--data-dir is given more than once")]
    [InlineData("--level 0 1 --level 0 2", "--level is given more than once")]
    [InlineData("--windowed --windowed", "--windowed is given more than once")]
    [InlineData("--help -h", "--help is given more than once")]
    [InlineData("--edit", "--edit needs a value")]
    [InlineData("--edit=", "--edit needs a level file")]
    [InlineData("--edit a.json --level 0 1", "--edit opens the editor")]
    [InlineData("--edit a.json --scene MainMenu", "--edit opens the editor")]
    [InlineData("--edit a.json --edit b.json", "--edit is given more than once")]
    [InlineData("--bench=1", "--bench takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--export-clip run.replay", "--export-clip needs a recording and an output file")]
    [InlineData("--export-clip run.replay clip.gif", "--export-clip writes .webm, .mp4 or .png")]
    [InlineData("--export-clip run.replay clip.webm --replay other.replay", "--replay cannot be given too")]
    [InlineData("--export-clip run.replay clip.webm --frames 30", "cannot be given with")]
    [InlineData("--export-clip run.replay clip.webm --size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--export-clip run.replay clip.webm --size 1281x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--export-clip run.replay clip.webm --size 8000x720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--export-clip run.replay clip.webm --fps 0", "--fps needs a whole number from 1 to 60")]
    [InlineData("--export-clip run.replay clip.webm --fps 61", "--fps needs a whole number from 1 to 60")]
    [InlineData("--size 640x360", "--size and --fps go with --export-clip")]
    [InlineData("--replay other.replay --export-clip run.replay clip.webm", "--replay cannot be given too")]
    [InlineData("--version --version", "--version is given more than once")]
    [InlineData("--bench --level 0 0 --replay x.replay", "cannot be given with --replay")]
    [InlineData("--bench --level 0 0 --record x.replay", "cannot be given with --replay")]
    [InlineData("--bench --input-script s.txt", "cannot be given with --replay")]
    [InlineData("--bench --level 0 0 --paced", "cannot be given with --paced")]
    [InlineData("--paced=yes", "--paced takes no value")]
    public void Bad_input_is_refused_with_a_reason(string line, string expected)
    {
        // The options are ignored here: after a refusal only the reason is tested.
        Assert.False(CommandLineOptions.TryParse(line.Split(' '), out _, out string? error));
        Assert.NotNull(error);
        // The expected text is only a fragment, so the wording around it may change without
        // breaking the row.
        Assert.Contains(expected, error);
        // The reason has to stay on one line, even where it quotes the user's argument.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Without --frames a bench run gets the default count. The last row gives --frames first, so
    /// setting the default while reading --bench would overwrite the 90 and fail.
    /// </summary>
    [Theory]
    [InlineData("--bench --level 1 2", CommandLineOptions.kDefaultBenchFrames)]
    [InlineData("--bench --scene MainMenu --frames 90", 90)]
    [InlineData("--frames 90 --bench", 90)]
    public void Bench_runs_a_fixed_number_of_frames(string line, int frames)
    {
        Assert.True(CommandLineOptions.TryParse(line.Split(' '), out var o, out string? error), error);
        Assert.True(o.Bench);
        Assert.Equal(frames, o.Frames);
    }

    /// <summary>
    /// The names are written out by hand, so a new flag is covered only after it is added to this
    /// list.
    /// </summary>
    [Fact]
    public void Usage_names_every_flag()
    {
        foreach (string flag in new[] { "--data-dir", "--windowed", "--fullscreen", "--frames", "--screenshot", "--help", "--version", "--level", "--replay", "--record", "--bench", "--input-script", "--paced", "--scene" })
            Assert.Contains(flag, CommandLineOptions.kUsage);
    }
}
