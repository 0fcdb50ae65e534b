using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

/// <summary>An error nobody caught, made on purpose in the middle of a level: logged, saved, shown, exit 1.</summary>
public class CrashReportTests
{
    [WindowFact]
    public void An_error_out_of_a_frame_is_logged_with_its_stack_saves_the_progress_and_shows_the_error_screen()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        string shot = Path.Combine(temp.Path, "error.png");
        var environment = new Dictionary<string, string?> { [DebugFault.kFrameVariable] = "20" };
        var r = ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 1280x720x24", environment,
            "--data-dir", temp.Path, "--level", "0", "0", "--frames", "200", "--screenshot", shot);

        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}\nstderr: {r.StdErr}");
        string logPath = Path.Combine(temp.Path, LogFileSink.kLogFileName);
        Assert.Contains("details are in " + logPath, r.StdErr);

        string log = File.ReadAllText(logPath);
        Assert.Contains(DebugFault.kMessage + " (frame 20)", log);
        Assert.Contains("at Hueshift.Desktop.Platform.DebugFault.Update()", log);
        // The normal end of a run (its allocation report) never came: the error ended it.
        Assert.DoesNotContain("Desktop host allocated", log);

        Assert.True(File.Exists(Path.Combine(temp.Path, "GameDynamicData.dat")), "the progress was not saved before closing");

        // The last picture is the error screen: its plain background with light text on it.
        var png = PngImage.Read(shot);
        var corner = png.Pixel(4, 4);
        Assert.Equal((ErrorScreen.kBackground.R, ErrorScreen.kBackground.G, ErrorScreen.kBackground.B), corner);
        int light = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                if (png.Pixel(x, y).R > 200) light++;
        Assert.True(light > 500, $"no text on the error screen ({light} light pixels)");
    }
}
