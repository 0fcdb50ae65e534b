/*
 * Runs the program under Xvfb with scripted keys or a stored replay and judges the saved
 * screenshots by counting pixels near a hue. Each test empties a shot folder, names the shots it
 * wants in a script or on the command line, lets the program run to its end, then reads the PNGs
 * back. The folder has to be prepared first, because the script is written into it. The frame
 * numbers fit one course of play, so a change to speed, jumping or a level's layout can move what
 * a shot shows.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// The chameleon as a player sees it, in the real program on the fixed frame clock: running, jumping, landing,
/// spinning into the other colour, a death and the start again, the finish close-up, and each
/// environment. Every screenshot is checked for the chameleon's own colour around where the camera frames it,
/// and kept in TestResults/chameleon/ beside the test assembly.
/// </summary>
public class ChameleonLookTests
{
    // The camera keeps the chameleon a third of the way in from the left, around mid-height.
    private static readonly (int X0, int Y0, int X1, int Y1) kAroundChameleon = (250, 150, 750, 550);

    /// <summary>
    /// Deletes what an earlier run left, so that an old picture can't pass for a new one when the
    /// program fails to write its shot.
    /// </summary>
    private static string ShotFolder(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "TestResults", "chameleon", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Pixels of a hue (±18 degrees), saturated and neither too dark nor washed out, inside the box.</summary>
    internal static int CountHue(PngImage png, (int X0, int Y0, int X1, int Y1) box, Color reference)
    {
        // The hue is in degrees, which the wrap at 360 below relies on.
        float hue = ExtensionMethods.RGBToHSV(reference).h;
        int n = 0;
        // The box is clipped only at the right and bottom, so its X0 and Y0 must not be negative.
        // A box wholly outside the picture counts zero pixels.
        for (int y = box.Y0; y < Math.Min(box.Y1, png.Height); y++)
            for (int x = box.X0; x < Math.Min(box.X1, png.Width); x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                var (h, s, v) = ExtensionMethods.RGBToHSV(new Color(r / 255f, g / 255f, b / 255f));
                float d = MathF.Abs(h - hue);
                // Hue is a circle, so the shorter way round counts: 355 and 5 differ by 350 one
                // way and 10 the other, and 10 is within the limit.
                d = MathF.Min(d, 360f - d);
                if (d < 18f && s > 0.45f && v > 0.3f && v < 0.9f) n++;
            }
        return n;
    }

    /// <summary>
    /// Checks both ways: enough pixels of the expected colour and few of the other, so a spin that
    /// changed nothing fails too. A null box means the usual area around the chameleon.
    /// </summary>
    private static void AssertColour(string shot, Color expected, Color other, int minimum, int maximumOther,
        (int X0, int Y0, int X1, int Y1)? box = null)
    {
        Assert.True(File.Exists(shot), $"no screenshot '{shot}'");
        var png = PngImage.Read(shot);
        var area = box ?? kAroundChameleon;
        int own = CountHue(png, area, expected), wrong = CountHue(png, area, other);
        Assert.True(own >= minimum && wrong <= maximumOther,
            $"{Path.GetFileName(shot)}: {own} pixels of the chameleon's colour (want {minimum}+), {wrong} of the other (want at most {maximumOther})");
    }

    /// <summary>
    /// The null picks the overload with the seed action, since an array can't be a single element
    /// of the string parameters; the method does not call itself.
    /// </summary>
    private static void Run(string xvfb, params string[] args) => Run(xvfb, null, args);

    /// <summary>
    /// Runs the program in a temporary data folder that is gone when this returns, so a test that
    /// reads the log afterwards has to start the program itself. The seed must run before the
    /// program does, to be there when it starts.
    /// </summary>
    private static void Run(string xvfb, Action? seedPreferences, params string[] args)
    {
        using var data = new TempFolder();
        if (seedPreferences != null) DataFolderSeed.In(data.Path, seedPreferences);
        // These flags are already given here, and the parser refuses a repeated flag, so callers
        // must not pass them again.
        var all = new List<string> { "--data-dir", data.Path, "--windowed" };
        all.AddRange(args);
        var r = ProgramRunner.RunUnderXvfb(xvfb, all.ToArray());
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
    }

    private static Color Red => GameColors.kRed;
    private static Color Blue => GameColors.kBlue;

    [WindowFact]
    public void Running_jumping_landing_and_spinning_in_both_colours_on_the_first_level()
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = ShotFolder("first-level");
        // The level opens in blue. The first LeftShift, at frame 108, turns the chameleon red by
        // frame 114, and the second, at 180, turns it blue again by 186. The last line ends the
        // run, so no frame count is passed.
        string script = Script(shots,
            (66, "key Space down"), (72, "key Space up"),
            (80, "screenshot 01-jumping-blue"),
            (96, "screenshot 02-landing-blue"),
            (104, "screenshot 03-running-blue"),
            (108, "key LeftShift down"), (110, "key LeftShift up"),
            (114, "screenshot 04-spinning-into-red"),
            (126, "screenshot 05-running-red"),
            (130, "key Space down"), (140, "key Space up"),
            (142, "screenshot 06-jumping-red"),
            (180, "key LeftShift down"), (182, "key LeftShift up"),
            (186, "screenshot 07-spinning-into-blue"),
            (188, "quit"));
        Run(xvfb, "--level", "0", "0", "--input-script", script);

        // Grouped by colour, not by time: shot 07 comes after the second spin and so belongs with
        // the first three.
        foreach (string blue in new[] { "01-jumping-blue", "02-landing-blue", "03-running-blue", "07-spinning-into-blue" })
            AssertColour(Shot(shots, blue), Blue, Red, 600, 100);
        foreach (string red in new[] { "04-spinning-into-red", "05-running-red", "06-jumping-red" })
            AssertColour(Shot(shots, red), Red, Blue, 600, 100);
    }

    [WindowFact]
    public void Missing_a_jump_ends_in_a_death_that_fades_the_level_out_and_starts_it_again()
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = ShotFolder("death");
        // The first level's opening, then no more jumps: the chameleon drops into the sea.
        string script = Script(shots,
            (66, "key Space down"), (72, "key Space up"),
            (130, "key Space down"), (140, "key Space up"),
            (200, "screenshot 01-before"),
            (325, "screenshot 02-death-fade"),
            (420, "screenshot 03-started-again"),
            (422, "quit"));
        // Held until the end of the test, because the log in it is read after the program has
        // exited.
        using var data = new TempFolder();
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", data.Path, "--windowed", "--level", "0", "0", "--input-script", script);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        float before = MeanBrightness(PngImage.Read(Shot(shots, "01-before")));
        float fading = MeanBrightness(PngImage.Read(Shot(shots, "02-death-fade")));
        // The fade must take away more than 30 percent: from a brightness of 100 before, the
        // second shot has to be below 70.
        Assert.True(fading < before * 0.7f, $"the death does not fade the level out: brightness {before} before, {fading} during");
        string log = File.ReadAllText(Path.Combine(data.Path, "hueshift.log"));
        // The first load is the start of the run, so a second one in the log shows that the level
        // was loaded again.
        Assert.True(System.Text.RegularExpressions.Regex.Matches(log, "Scene 'World1_Level01' loaded").Count >= 2, "the level did not start again");
        AssertColour(Shot(shots, "03-started-again"), Blue, Red, 600, 100);
    }

    /// <summary>
    /// Averages the three channels, 0 to 255, over every eighth pixel of every eighth row. A
    /// picture of 1280x720 gives 160 x 90 = 14400 samples, so n ends at 43200.
    /// </summary>
    private static float MeanBrightness(PngImage png)
    {
        long sum = 0;
        int n = 0;
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 0; x < png.Width; x += 8)
            {
                var (r, g, b) = png.Pixel(x, y);
                sum += r + g + b;
                n += 3;
            }
        return sum / (float)n;
    }

    /// <summary>
    /// Either colour will do here, because the replay decides which one the chameleon has at the
    /// chosen frame; the larger of the two counts must reach the minimum.
    /// </summary>
    [WindowTheory]
    [InlineData("ocean", 0, 0, 300)]
    [InlineData("jungle", 1, 0, 420)]
    [InlineData("halloween", 2, 0, 420)]
    public void Each_environment_shows_the_chameleon_in_one_of_its_colours(string name, int world, int level, int frame)
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = ShotFolder("environment-" + name);
        string shot = Path.Combine(shots, name + ".png");
        // World and level count from zero in the test data but from one in the file names: 1 and 0
        // give World2_Level01.replay.
        string replay = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", $"World{world + 1}_Level{level + 1:00}.replay");
        // The frame count is needed as well as the path, since the parser refuses a screenshot
        // without it.
        Run(xvfb, "--replay", replay, "--frames", frame.ToString(), "--screenshot", shot);
        var png = PngImage.Read(shot);
        int red = CountHue(png, kAroundChameleon, Red), blue = CountHue(png, kAroundChameleon, Blue);
        Assert.True(Math.Max(red, blue) >= 600, $"{name}: only {red} red and {blue} blue pixels where the chameleon should be");
    }

    /// <summary>
    /// The box is 1080 x 620 = 669600 pixels against 200000 for the usual one, and both limits are
    /// raised with it. The frame numbers belong to this replay, so a new recording of the level
    /// needs them found again.
    /// </summary>
    [WindowFact]
    public void The_finish_close_up_keeps_the_chameleon_in_view()
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = ShotFolder("finish");
        string script = Script(shots, (885, "screenshot 01-crossing"), (900, "screenshot 02-close-up"), (902, "quit"));
        string replay = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", "World1_Level01.replay");
        // With flashes turned off the finish has no white flash over the close-up, so the colours can be read;
        // the framing is the same either way.
        Run(xvfb, () => LocalSettings.ScreenShakeAndFlashes = false, "--replay", replay, "--input-script", script);
        // Close up the chameleon fills much of the middle of the view.
        AssertColour(Shot(shots, "02-close-up"), Blue, Red, 4000, 300, (100, 50, 1180, 670));
    }

    /// <summary>
    /// Scripts and assertions both get their paths here, so the file that is checked is the file
    /// the program was told to write.
    /// </summary>
    private static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    /// <summary>An input script in the folder; "screenshot NAME" lines save NAME.png beside it.</summary>
    private static string Script(string folder, params (int Frame, string Line)[] lines)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (frame, line) in lines)
        {
            // Index 11 is the length of "screenshot " with its space, so only the bare name is
            // turned into a path. Other lines pass unchanged: (66, "key Space down") becomes
            // "frame 66 key Space down".
            string rest = line.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + Shot(folder, line[11..]) : line;
            text.Append("frame ").Append(frame).Append(' ').AppendLine(rest);
        }
        string path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
