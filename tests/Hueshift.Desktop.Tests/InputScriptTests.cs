/*
 * Follows input scripts from text to effect: lines are parsed into events, bad lines and
 * unsuitable files are refused with a message, and an InputScriptPlayer plays the events. The
 * player works in two steps per frame. BeforeFrame puts keys, pad buttons and touches into the
 * host's input before the frame runs, and NextAfterDraw hands out screenshot paths once it is
 * drawn and then raises QuitRequested. Frames count from 1 and may repeat but not go backwards in
 * a script.
 */
using System.Numerics;
using Hueshift.Desktop.Scripting;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// One test steps a HeadlessHost in this process, so the class joins the collection that does not
/// run in parallel.
/// </summary>
[Collection(GameStateCollection.kName)]
public class InputScriptTests
{
    /// <summary>
    /// Relative screenshot paths are resolved against this folder.
    /// </summary>
    private const string kFolder = "/scripts";

    private static InputScript Parse(string text)
    {
        // The parser's own message is passed to the assertion, so a script that should parse but
        // does not shows why.
        Assert.True(InputScript.TryParse(text, kFolder, out var script, out string? error), error);
        return script!;
    }

    [Fact]
    public void Every_kind_of_line_is_read_with_comments_and_blank_lines_skipped()
    {
        // The text mixes line endings, indentation and a lower-case key name on purpose. The #
        // inside the screenshot path belongs to the file name, because only a line that starts
        // with # is a comment.
        var s = Parse("# a walk\n\nframe 1 key enter down\r\nframe 1 pad DPadLeft up\n  frame 5 touch 3 down 0.25 1\n" +
                      "frame 5 screenshot shots/my shot #1.png\nframe 9 quit\n");
        Assert.Collection(s.Events,
            e => Assert.Equal((InputScriptEvent.KindEnum.Key, 1, 3, Key.Enter, true), (e.Kind, e.Frame, e.Line, e.Key, e.Down)),
            e => Assert.Equal((InputScriptEvent.KindEnum.Pad, PadButton.DPadLeft, false), (e.Kind, e.Button, e.Down)),
            e => Assert.Equal((InputScriptEvent.KindEnum.Touch, 5, 3, 0.25f, 1f), (e.Kind, e.Frame, e.TouchId, e.X, e.Y)),
            e => Assert.Equal(Path.GetFullPath("/scripts/shots/my shot #1.png"), e.Path),
            e => Assert.Equal((InputScriptEvent.KindEnum.Quit, 9), (e.Kind, e.Frame)));
        Assert.True(s.UsesPad);
    }

    /// <summary>
    /// Whole numbers must be plain digits, so 1e3 is refused. A # after an action is read as
    /// further words, which is why the key line ending in "# press" fails on its form.
    /// </summary>
    [Theory]
    [InlineData("frame 10 key Entr down", "line 1: unknown key 'Entr'")]
    [InlineData("frame 10 key 3 down", "line 1: unknown key '3'")]
    [InlineData("frame 10 key Count down", "line 1: unknown key 'Count'")]
    [InlineData("frame 10 key Enter pressed", "line 1: expected 'down' or 'up', not 'pressed'")]
    [InlineData("frame 10 key Enter", "line 1: expected 'frame <N> key <Name> down|up'")]
    [InlineData("frame 10 pad A down", "line 1: unknown pad button 'A'")]
    [InlineData("frame 0 quit", "line 1: the frame must be a whole number from 1")]
    [InlineData("frame -3 quit", "line 1: the frame must be a whole number from 1")]
    [InlineData("frame 1e3 quit", "line 1: the frame must be a whole number from 1")]
    [InlineData("frame 10 touch 10 down 0.5 0.5", "line 1: the touch id must be a whole number from 0 to 9")]
    [InlineData("frame 10 touch 0 down 1.5 0.5", "line 1: x and y are fractions of the window")]
    [InlineData("frame 10 touch 0 down -0.1 0.5", "line 1: x and y are fractions of the window")]
    [InlineData("frame 10 touch 0 down 0.5", "line 1: expected 'frame <N> touch <id> down|up <x> <y>'")]
    [InlineData("frame 10 screenshot shot.jpg", "line 1: a screenshot needs a path ending in .png")]
    [InlineData("frame 10 screenshot", "line 1: a screenshot needs a path ending in .png")]
    [InlineData("frame 10", "line 1: expected 'frame <N> key|pad|touch|screenshot|quit ...'")]
    [InlineData("frame 10 quit now", "line 1: 'quit' takes nothing after it")]
    [InlineData("frame 10 jump", "line 1: unknown action 'jump'")]
    [InlineData("key Enter down", "line 1: a line starts with 'frame <N>'")]
    [InlineData("frame 10 key Enter down # press", "line 1: expected 'frame <N> key <Name> down|up'")]
    [InlineData("frame 10 quit\nframe 9 quit", "line 2: frame 9 comes after frame 10")]
    public void A_bad_line_is_refused_with_its_number_and_what_is_wrong(string text, string expected)
    {
        // The header line also proves that comments are counted when an error names its line.
        Assert.False(InputScript.TryParse("# header\n" + text, kFolder, out var script, out string? error));
        Assert.Null(script);
        // The header shifts every line by one.
        string shifted = expected.Replace("line 1:", "line 2:").Replace("line 2: frame 9", "line 3: frame 9");
        // Only the start is compared, since a message may go on after the expected part.
        Assert.StartsWith(shifted, error);
    }

    [Fact]
    public void Held_input_stays_held_until_let_go_and_touches_turn_to_bottom_left_pixels()
    {
        // Space and the touch are held over frame 3, which has no events of its own, so that frame
        // shows whether held input lasts.
        var s = Parse("frame 2 key Space down\nframe 2 touch 1 down 0.25 0.1\nframe 4 key Space up\nframe 4 touch 1 up 0.25 0.1\n" +
                      "frame 4 pad Start down\nframe 5 pad Start up\n");
        var player = new InputScriptPlayer(s);
        using var host = new HeadlessHost();
        var input = host.Input;
        var seen = new List<string>();
        for (int frame = 1; frame <= 5; frame++)
        {
            // The real keyboard reports nothing held before the script adds its own.
            input.SetKey(Key.Space, false);
            // The events must be applied before the input is read below, or each change would show
            // up one frame late.
            player.BeforeFrame(frame, input, 1280, 720);
            string touch = input.TouchCount > 0 ? $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position}" : "-";
            seen.Add($"{frame}: space={input.GetKey(Key.Space)} start={input.GetPadButton(PadButton.Start)} touch={touch}");
            // Stepping moves the touch on: Began in frame 2 becomes Stationary in frame 3, and the
            // touch that Ended in frame 4 is gone in frame 5.
            host.Step();
        }
        // x is 0.25 * 1280 = 320. Scripts measure y from the top and the input from the bottom, so
        // y is (1 - 0.1) * 720 = 648.
        var at = new Vector2(320f, 648f);
        Assert.Equal(new[]
        {
            "1: space=False start=False touch=-",
            $"2: space=True start=False touch=Began@{at}",
            $"3: space=True start=False touch=Stationary@{at}",
            $"4: space=False start=True touch=Ended@{at}",
            "5: space=False start=False touch=-",
        }, seen);
        Assert.True(input.GamepadConnected, "a script with pad lines plugs a pad in");
        Assert.Equal(InputScriptPlayer.kPadName, input.GamepadName);
    }

    [Fact]
    public void Screenshots_and_the_quit_come_after_their_frame_is_drawn()
    {
        // The quit stands between two screenshots of the same frame and must not cut off the
        // second.
        var player = new InputScriptPlayer(Parse("frame 3 screenshot a.png\nframe 3 quit\nframe 3 screenshot b.png\n"));
        Assert.Null(player.NextAfterDraw(2));
        Assert.False(player.QuitRequested);
        Assert.Equal(Path.GetFullPath("/scripts/a.png"), player.NextAfterDraw(3));
        Assert.Equal(Path.GetFullPath("/scripts/b.png"), player.NextAfterDraw(3));
        // Null means the frame has no more screenshots, so a caller asks again until it gets null
        // and only then looks at QuitRequested.
        Assert.Null(player.NextAfterDraw(3));
        Assert.True(player.QuitRequested);
    }

    [Fact]
    public void The_flag_takes_a_file()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--input-script", "walk.txt" }, out var o, out _));
        Assert.Equal("walk.txt", o.InputScriptPath);
        Assert.False(CommandLineOptions.TryParse(new[] { "--input-script" }, out _, out string? error));
        Assert.Equal("--input-script needs a value", error);
    }

    [UnixTheory]
    [InlineData("fifo", "a named pipe")]
    [InlineData("device", "a device")]
    [InlineData("folder", "a folder")]
    [InlineData("large", "larger than 1048576 bytes")]
    [InlineData("latin1", "not UTF-8 text (byte 6)")]
    public void A_script_that_is_not_a_small_text_file_is_refused_by_name(string kind, string problem)
    {
        using var folder = new TempFolder();
        string path = System.IO.Path.Combine(folder.Path, "walk.txt");
        switch (kind)
        {
            case "large":
                // One byte over the limit is the smallest file that must be refused; setting the
                // length avoids writing the content.
                using (var stream = File.Create(path)) stream.SetLength(InputScript.kMaxFileBytes + 1L);
                break;
            case "latin1":
                File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes("10 key\u00ff Space down\n"));
                break;
            default:
                Hueshift.Engine.Tests.IO.NonRegularFiles.Make(kind, folder.Path, "walk.txt");
                break;
        }
        Assert.False(InputScript.TryLoad(path, out var script, out string? error));
        Assert.Null(script);
        Assert.StartsWith("cannot read the input script " + path + ": ", error);
        Assert.Contains(problem, error);
    }
}
