/*
 * Starts the built program through ProgramRunner with different flags and judges it by exit code,
 * printed text and the files left behind. Help and version end with 0, while bad flags, folders,
 * scenes and recording paths end with 2. Tests that need files work in a TempFolder of their own.
 * Most refusals must also be a single line on the error stream, so a stack trace would fail them.
 */
namespace Hueshift.Desktop.Tests;

/// <summary>The real program, started as a player would start it.</summary>
public class ProgramTests
{
    [Fact]
    public void Unknown_flag_prints_the_usage_and_exits_2()
    {
        var r = ProgramRunner.Run("--no-such-flag");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown flag '--no-such-flag'", r.StdErr);
        Assert.Contains("Usage:", r.StdErr);
    }

    /// <summary>
    /// Help that was asked for goes to standard output, whereas the usage after a wrong flag goes
    /// to the error stream.
    /// </summary>
    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var r = ProgramRunner.Run("--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--data-dir DIR", r.StdOut);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits_0()
    {
        var r = ProgramRunner.Run("--version");
        // Taken from the assembly, so the test needs no edit when the version changes. The fourth
        // part, the revision, is not printed.
        var v = typeof(CommandLineOptions).Assembly.GetName().Version!;
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Hueshift {v.Major}.{v.Minor}.{v.Build}", r.StdOut.Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_stops_the_program_with_one_line()
    {
        using var temp = new TempFolder();
        // A folder under a regular file can never be created, whoever runs the test (root included).
        string file = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        var r = ProgramRunner.Run("--data-dir", Path.Combine(file, "saves"), "--windowed", "--frames", "1");
        Assert.Equal(2, r.ExitCode);
        string[] lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("cannot be written", lines[0]);
        Assert.Contains("not-a-folder", lines[0]);
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_says_so_in_one_line_and_writes_nothing()
    {
        using var temp = new TempFolder();
        byte[] progress = { 1, 2, 3 };
        File.WriteAllBytes(Path.Combine(temp.Path, "GameDynamicData.dat"), progress);
        // Looks like a temporary file left by a killed run. The refused start must leave it alone,
        // and the later successful one must remove it.
        string stale = Path.Combine(temp.Path, "GameDynamicData.dat.999999-1.tmp");
        File.WriteAllBytes(stale, progress);
        // The test process itself plays the running game: it holds the lock while the program is
        // started as a second process.
        using (var held = Hueshift.Engine.IO.DataFolderLock.TryAcquire(temp.Path, out _))
        {
            Assert.NotNull(held);
            var r = ProgramRunner.Run("--data-dir", temp.Path, "--windowed", "--frames", "1");
            Assert.Equal(2, r.ExitCode);
            string[] lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("is in use by another Hueshift", lines[0]);
            Assert.Contains(temp.Path, lines[0]);
            // Has to be checked while the lock is still held, because the next start is expected
            // to delete this file.
            Assert.True(File.Exists(stale), "the running game's files are not touched");
        }
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(temp.Path, "GameDynamicData.dat")));

        // Once free, the next start takes the folder and clears what a killed run left behind.
        string? xvfb = ProgramRunner.FindXvfbRun();
        // The exit code is ignored here, as without a virtual screen the program may find no
        // display. The stale file must be gone either way, so the clean-up may not depend on a
        // window opening.
        if (xvfb != null) ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", temp.Path, "--windowed", "--frames", "1");
        else ProgramRunner.Run("--data-dir", temp.Path, "--windowed", "--frames", "1");
        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// Dropping empty entries keeps the newline at the end from counting as a second line.
    /// </summary>
    private static string[] ErrorLines(ProgramRunner.Result r) => r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void An_unknown_scene_exits_2_before_a_window_opens_and_names_the_scenes_there_are()
    {
        using var temp = new TempFolder();
        var r = ProgramRunner.Run("--data-dir", temp.Path, "--scene", "MainMenus", "--frames", "1");
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(ErrorLines(r));
        Assert.Contains("no scene 'MainMenus'", line);
        // The wrong name itself contains "MainMenu", so its quoted form is cut out first;
        // otherwise the check would pass without any list of scenes.
        Assert.Contains("MainMenu", line.Replace("'MainMenus'", ""));
        Assert.Contains("LevelSelection", line);
    }

    /// <summary>
    /// Paths relative to the temporary folder. The test creates "folder" and "not-a-folder" first
    /// and leaves "missing" out on purpose.
    /// </summary>
    public static TheoryData<string> UnwritableRecordings() => new()
    {
        "folder",                       // the path is a folder
        "not-a-folder/run.replay",      // the folder is a regular file
        "missing/run.replay",           // the folder does not exist
    };

    [Theory]
    [MemberData(nameof(UnwritableRecordings))]
    public void A_recording_that_cannot_be_written_stops_the_program_before_the_level_is_played(string relative)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.Combine(temp.Path, "folder"));
        File.WriteAllText(Path.Combine(temp.Path, "not-a-folder"), "x");
        string path = Path.Combine(temp.Path, relative);
        // Started without a virtual screen, so on a machine with no display the refusal has to
        // come before a window is needed.
        var r = ProgramRunner.Run("--data-dir", temp.Path, "--level", "0", "0", "--record", path, "--frames", "1");
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(ErrorLines(r));
        Assert.Contains("cannot record to " + path, line);
    }

    [Fact]
    public void A_flag_given_twice_exits_2()
    {
        // The two values differ, and the program must refuse them rather than let the first or
        // last one win.
        var r = ProgramRunner.Run("--frames", "3", "--frames", "4");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--frames is given more than once", r.StdErr);
    }
}
