namespace Hueshift.Desktop.Tests;

/// <summary>A real level in a window: the sky, the sea and the platforms as the player sees them.</summary>
public class LevelLookTests
{
    private static int MedianOfRow(PngImage png, int y, int width, Func<(byte R, byte G, byte B), int> channel)
    {
        var values = new List<int>();
        for (int x = 0; x < width; x += 4) values.Add(channel(png.Pixel(x, y)));
        values.Sort();
        return values[values.Count / 2];
    }

    // The first level after 120 frames, as the window showed it.
    private static PngImage FirstLevelShot(TempFolder temp)
    {
        string shot = Path.Combine(temp.Path, "level.png");
        var r = ProgramRunner.RunUnderXvfb(ProgramRunner.XvfbRun, "--data-dir", temp.Path, "--windowed", "--level", "0", "0", "--frames", "120", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        return PngImage.Read(shot);
    }

    private static void AssertGradedSkyAndSea(PngImage png, int seaX)
    {
        // Medians along a row shrug off the odd cloud or palm. The sky pales from its top towards the horizon.
        // Only the left half, above the prompt line: the first level's tutorial lights the right (jump) half.
        int topRed = MedianOfRow(png, 4, png.Width / 2, p => p.R);
        int lowSkyRed = MedianOfRow(png, png.Height / 7, png.Width / 2, p => p.R);
        Assert.True(lowSkyRed > topRed + 30, $"the sky is flat: red {topRed} at the top, {lowSkyRed} lower down");

        // Water fills the bottom of the view.
        var sea = png.Pixel(seaX, png.Height - 8);
        Assert.True(sea.B > sea.R + 60, $"no sea at the bottom of the view: {sea}");
    }

    [WindowFact]
    public void The_first_level_has_a_graded_sky_a_blue_sea_and_draws_without_garbage()
    {
        using var temp = new TempFolder();
        var png = FirstLevelShot(temp);
        AssertGradedSkyAndSea(png, png.Width / 2);

        string log = File.ReadAllText(Path.Combine(temp.Path, "hueshift.log"));
        Assert.Matches(@"Desktop host allocated 0 bytes over \d+ steady frames", log);
        Assert.DoesNotContain("could not be built", log);
    }

    [WindowFact]
    public void At_half_render_scale_the_level_is_drawn_into_the_scaled_picture_around_the_sea_reflection()
    {
        // Below full render scale the gameplay camera draws into a smaller picture stretched over the window, and
        // the sea's reflection into a texture of its own before it: the sea, the sky and the halved resolution
        // must all show in the window.
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, "preferences.json"), "{\"RenderScale\": {\"type\": \"float\", \"value\": 0.5}}");
        var png = FirstLevelShot(temp);
        // The sea left of the middle: the tutorial's jump half is lit over the stretched picture.
        AssertGradedSkyAndSea(png, png.Width / 4);
        // Half the resolution, stretched: neighbouring pixels come in pairs.
        int pairs = 0, samples = 0;
        for (int x = 0; x + 1 < png.Width; x += 2, samples++)
            if (png.Pixel(x, png.Height - 40) == png.Pixel(x + 1, png.Height - 40)) pairs++;
        Assert.True(pairs * 10 >= samples * 9, $"only {pairs} of {samples} pixel pairs alike: not drawn at half scale");
    }

    [WindowFact]
    public void A_run_of_a_set_number_of_frames_draws_the_same_picture_every_time()
    {
        // Frames of --frames runs last 1/60 s of game time whatever the machine's load, so the chameleon is at the
        // same place in the last frame of every run.
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        var shots = new PngImage[2];
        for (int run = 0; run < shots.Length; run++)
        {
            string shot = Path.Combine(temp.Path, $"run{run}.png");
            var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", Path.Combine(temp.Path, $"data{run}"), "--windowed",
                "--level", "0", "0", "--frames", "150", "--screenshot", shot);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstderr: {r.StdErr}");
            shots[run] = PngImage.Read(shot);
        }
        Assert.Equal((shots[0].Width, shots[0].Height), (shots[1].Width, shots[1].Height));
        int differing = 0;
        for (int i = 0; i < shots[0].Rgba.Length; i++)
            if (shots[0].Rgba[i] != shots[1].Rgba[i]) differing++;
        Assert.True(differing == 0, $"{differing} bytes differ between two runs of the same 150 frames");
    }
}
