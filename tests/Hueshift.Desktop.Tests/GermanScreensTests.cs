using Hueshift.Engine.IO;
using Hueshift.Game.Menus;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// The real program on a virtual screen with a German system locale: every screen is opened on the fixed frame
/// clock and photographed into TestResults/german/ beside the test assembly, to be looked at for texts that do
/// not fit. Each run must pick German from the environment and find a text for every key it asks for.
/// </summary>
public class GermanScreensTests
{
    private static readonly Dictionary<string, string?> kGermanSystem = new()
    {
        ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANGUAGE"] = null,
    };

    // A process killed by a segmentation fault.
    private const int kCrashed = 139;

    // Where the settings screen's reset button sits in the 1920x1080 layout, as fractions of the window.
    private static readonly (float X, float Y) kResetButton = (660f / 1920f, 928f / 1080f);

    public static TheoryData<string, string, int> Screens() => new()
    {
        { "01-intro", "Intro", 60 },
        { "02-main-menu", "MainMenu", 90 },
        { "03-world-selection", "WorldSelection", 100 },
        { "04-level-selection", "LevelSelection", 100 },
        { "05-settings", "Settings", 90 },
        { "06-help", "Help", 90 },
        { "07-help-pad", "HelpAlternative", 90 },
        { "08-credits", "Credits", 90 },
        { "09-level-complete", "LevelComplete", 330 },
        { "15-records", "Records", 100 },
        { "16-rating", "RateOnTheAppStore", 100 },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void A_screen_in_german(string shot, string scene, int frames)
    {
        var s = Writer(out string folder);
        s.Wait(frames).Screenshot(shot);
        s.Wait(1).Quit();
        Run(s, folder, "--scene", scene);
    }

    [WindowFact]
    public void The_reset_alert_in_german()
    {
        var s = Writer(out string folder);
        s.Wait(90).Tap(kResetButton.X, kResetButton.Y);
        s.Wait(40).Screenshot("10-settings-reset-alert");
        s.Wait(1).Quit();
        Run(s, folder, "--scene", "Settings");
    }

    [WindowFact]
    public void The_language_row_and_a_switch_to_english_from_it()
    {
        var s = Writer(out string folder);
        s.Wait(90).Key("Enter");                     // the first key press shows the selection (music)
        for (int i = 0; i < 5; i++) s.Wait(8).Key("Down");
        s.Wait(30).Screenshot("13-settings-language-row");
        s.Key("Right").Wait(10).Key("Right");        // "Deutsch" (already shown), then "English"
        s.Wait(60).Screenshot("14-settings-in-english");
        s.Wait(1).Quit();
        Run(s, folder, "--scene", "Settings");
    }

    [WindowFact]
    public void The_first_level_with_its_prompts_and_the_pause_menu_in_german()
    {
        var s = Writer(out string folder);
        s.Wait(100).Screenshot("11-level-prompt");
        s.Key("Escape");
        s.Wait(45).Screenshot("12-pause");
        s.Wait(1).Quit();
        Run(s, folder, "--level", "0", "0");
    }

    [WindowFact]
    public void The_error_screen_in_german()
    {
        string xvfb = ProgramRunner.XvfbRun;
        Writer(out string folder);
        string shot = Path.Combine(folder, "17-error-screen.png");
        File.Delete(shot);
        using var data = new TempFolder();
        var environment = new Dictionary<string, string?>(kGermanSystem) { [Platform.DebugFault.kFrameVariable] = "20" };
        var r = ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 1280x720x24", environment,
            "--data-dir", data.Path, "--level", "0", "0", "--frames", "200", "--screenshot", shot);
        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}\nstderr: {r.StdErr}");
        Assert.True(File.Exists(shot), "the error screen was not photographed");
    }

    private static InputScriptWriter Writer(out string folder)
    {
        folder = Path.Combine(AppContext.BaseDirectory, "TestResults", "german");
        Directory.CreateDirectory(folder);
        return new InputScriptWriter(folder);
    }

    private static void Run(InputScriptWriter s, string folder, params string[] args)
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var data = new TempFolder();
        SeedNotFirstStart(data.Path);
        string script = Path.Combine(data.Path, "script.txt");
        foreach (var (_, path) in s.Shots) File.Delete(path);
        File.WriteAllText(script, s.ToString());
        var all = new List<string> { "--data-dir", data.Path, "--windowed", "--input-script", script };
        all.AddRange(args);
        string logPath = Path.Combine(data.Path, "hueshift.log");
        var r = ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 1280x720x24", kGermanSystem, all.ToArray());
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log)";
        // The software OpenGL of a loaded test machine now and then crashes while the window opens, before the
        // game has loaded anything (the other window tests see it too); such a run is tried once more.
        if (r.ExitCode == kCrashed && !log.Contains("Scene '", StringComparison.Ordinal))
        {
            File.Delete(logPath);
            r = ProgramRunner.RunUnderXvfbWith(xvfb, "-screen 0 1280x720x24", kGermanSystem, all.ToArray());
            log = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log)";
        }
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstderr: {r.StdErr}\nlog:\n{log}");
        Assert.DoesNotContain("unknown key in localization manager", log);
        foreach (var (name, path) in s.Shots)
        {
            Assert.True(File.Exists(path), $"screenshot {name} was not written\nlog:\n{log}");
            var png = PngImage.Read(path);
            Assert.True(png.Width > 0 && png.Height > 0, name);
        }
    }

    /// <summary>The game has been started here before, so scenes open as they would after the intro.</summary>
    private static void SeedNotFirstStart(string folder) =>
        DataFolderSeed.In(folder, () => Preferences.SetInt(IntroController.kFirstStartKey, 1));
}
