using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

/// <summary>Started where no window with OpenGL 3.3 can be had, the program says so in one line and exits 1.</summary>
public class NoDisplayTests
{
    private const string kNeedsDesktop = "needs a desktop with OpenGL 3.3";

    private static void AssertRefusedInOneLine(ProgramRunner.Result r, string reason)
    {
        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        // The program's own lines; xvfb-run and the sound library may add theirs.
        string[] lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines, l => l.StartsWith("hueshift:", StringComparison.Ordinal));
        Assert.Contains(kNeedsDesktop, line);
        Assert.Contains(reason, line);
        // raylib was never asked for a window (it would have crashed).
        Assert.DoesNotContain("GLFW", r.StdOut + r.StdErr);
    }

    [LinuxTheory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":4711", "cannot be opened")]
    public void Without_an_X_display_the_program_exits_1_with_one_line(string? display, string reason)
    {
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        AssertRefusedInOneLine(ProgramRunner.RunWithEnvironment(environment, "--data-dir", temp.Path, "--frames", "5"), reason);
    }

    [WindowFact]
    public void A_display_without_OpenGL_exits_1_with_one_line()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        AssertRefusedInOneLine(ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 640x360x24 -extension GLX", null,
            "--data-dir", temp.Path, "--frames", "5"), "no OpenGL");
    }

    [WindowFact]
    public void A_display_whose_OpenGL_is_older_than_3_3_exits_1_with_one_line()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        // Mesa can be told to offer no more than an old version, as an old driver would.
        var environment = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };
        AssertRefusedInOneLine(ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 640x360x24", environment,
            "--data-dir", temp.Path, "--frames", "5"), "3.3 core context");
    }

    [Theory]
    [InlineData("3.3 (Core Profile) Mesa 24.2.8", 3, 3)]
    [InlineData("4.6.0 NVIDIA 550.54", 4, 6)]
    [InlineData("2.1 Mesa 20.0", 2, 1)]
    [InlineData("3.10", 3, 10)]
    public void The_OpenGL_version_string_gives_major_and_minor(string text, int major, int minor)
    {
        Assert.Equal((major, minor), DisplayProbe.ParseGlVersion(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("OpenGL ES")]
    [InlineData("3.")]
    [InlineData(".3")]
    public void An_unreadable_OpenGL_version_gives_nothing(string? text)
    {
        Assert.Null(DisplayProbe.ParseGlVersion(text));
    }
}
