using Hueshift.Game.Scenes;

namespace Hueshift.Desktop.Tests;

/// <summary>The program in a real window on a virtual X screen, checked through its screenshot.</summary>
public class WindowTests
{
    [WindowFact]
    public void Test_scene_draws_coloured_platforms_and_saves_a_screenshot()
    {
        string xvfb = ProgramRunner.XvfbRun;

        using var temp = new TempFolder();
        string shot = Path.Combine(temp.Path, "shot.png");
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", temp.Path, "--windowed", "--scene", "TestScene", "--frames", "30", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var png = PngImage.Read(shot);
        Assert.Equal(1280, png.Width);
        Assert.Equal(720, png.Height);

        var colours = new HashSet<int>();
        int red = 0, blue = 0, sky = 0;
        var (skyR, skyG, skyB) = ToBytes(TestSceneBuilder.kSky);
        for (int y = 0; y < png.Height; y += 2)
        {
            for (int x = 0; x < png.Width; x += 2)
            {
                var (pr, pg, pb) = png.Pixel(x, y);
                colours.Add(pr << 16 | pg << 8 | pb);
                if (pr > 150 && pg < 110 && pb < 110) red++;
                if (pb > 150 && pr < 110 && pg < 160) blue++;
                if (Math.Abs(pr - skyR) < 6 && Math.Abs(pg - skyG) < 6 && Math.Abs(pb - skyB) < 6) sky++;
            }
        }
        Assert.True(colours.Count > 40, $"the picture is nearly flat: {colours.Count} colours");
        Assert.True(red > 500, $"no red platform in sight ({red} red pixels)");
        Assert.True(blue > 500, $"no blue platform in sight ({blue} blue pixels)");
        Assert.True(sky > png.Width * png.Height / 4 / 4, $"the sky background is missing ({sky} sky pixels)");

        // The log went where --data-dir said, and the window's own per-frame work made no garbage.
        string log = File.ReadAllText(Path.Combine(temp.Path, "hueshift.log"));
        Assert.Contains("Screenshot saved", log);
        Assert.Matches(@"Desktop host allocated 0 bytes over \d+ steady frames", log);
    }

    [WindowTheory]
    [InlineData("--level 0 0", "World1_Level01", true)]
    [InlineData("--scene MainMenu", "MainMenu", true)]
    [InlineData("--scene MainMenuPlain", "MainMenuPlain", false)]
    public void Bench_prints_one_summary_line_for_a_level_or_a_screen(string target, string scene, bool drawsWorld)
    {
        string xvfb = ProgramRunner.XvfbRun;

        using var temp = new TempFolder();
        var args = new List<string> { "--data-dir", temp.Path, "--bench", "--frames", "40" };
        args.AddRange(target.Split(' '));
        var r = ProgramRunner.RunUnderXvfb(xvfb, args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        var lines = r.StdOut.Split('\n').Where(l => l.StartsWith("bench: ", StringComparison.Ordinal)).ToArray();
        Assert.Single(lines);
        var m = System.Text.RegularExpressions.Regex.Match(lines[0],
            @"^bench: scene=(\S+) frames=(\d+) mean_ms=[\d.]+ p50_ms=[\d.]+ p99_ms=[\d.]+ max_ms=[\d.]+ fps=[\d.]+ draws_per_frame=([\d.]+) alloc_bytes_per_frame=(\d+)$");
        Assert.True(m.Success, lines[0]);
        Assert.Equal(scene, m.Groups[1].Value);
        Assert.True(int.Parse(m.Groups[2].Value) > 0, lines[0]);
        Assert.Equal(drawsWorld, double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
    }

    [WindowTheory]
    // World 1's first level: its start bars leave, its first hint shows and its first coins go within these
    // frames: each did something for the first time that once allocated (a comparer, a callback, a layout, a
    // native lookup).
    [InlineData("0", "0", "300")]
    // Halloween's first: by frame 140 more than 256 renderers show at once for the first time (phantoms, the
    // mausoleum), which once grew the renderer's slots mid-level.
    [InlineData("2", "0", "200")]
    public void A_level_played_past_its_first_events_makes_no_garbage_in_any_steady_frame(string world, string level, string frames)
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", temp.Path, "--bench", "--frames", frames, "--level", world, level);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(temp.Path, "hueshift.log"));
        Assert.Matches(@"Desktop host allocated 0 bytes over \d+ steady frames \(whole frames: 0 bytes\)", log);
    }

    [WindowTheory]
    [InlineData(null, "off")]
    [InlineData(1, "on")]
    [InlineData(0, "off")]
    public void Multisampling_is_off_on_a_software_renderer_unless_the_player_turned_it_on(int? chosen, string expected)
    {
        string xvfb = ProgramRunner.XvfbRun;

        using var temp = new TempFolder();
        if (chosen != null)
            File.WriteAllText(Path.Combine(temp.Path, "preferences.json"), $"{{\"AntiAliasing\": {{\"type\": \"int\", \"value\": {chosen}}}}}");
        // Twice: the second start must go straight to the right window.
        for (int run = 0; run < 2; run++)
        {
            var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", temp.Path, "--scene", "MainMenu", "--frames", "3");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        }
        var lines = File.ReadAllLines(Path.Combine(temp.Path, "hueshift.log")).Where(l => l.Contains("OpenGL renderer:")).ToArray();
        // The virtual screen has Mesa's CPU renderer.
        Assert.All(lines, l => Assert.Contains("(software)", l));
        Assert.EndsWith($"multisampling {expected}.", lines[^1]);
        // A software renderer never costs a second window, chosen or not.
        Assert.Equal(2, lines.Length);
    }

    private static (int, int, int) ToBytes(Hueshift.Engine.Core.Color c) =>
        ((int)(c.R * 255f + 0.5f), (int)(c.G * 255f + 0.5f), (int)(c.B * 255f + 0.5f));
}
