using System.Text.RegularExpressions;
using Hueshift.Engine.IO;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// The real program on a virtual screen, walked by a script from the intro through the menus into a level,
/// paused, home, and back on the level selection, with only the keyboard, only a pad, or only mouse clicks.
/// A screenshot of each screen is kept in TestResults/walkthrough/ beside the test assembly.
/// </summary>
public class MenuWalkthroughTests
{
    public enum DeviceEnum { Keyboard, Controller, Mouse }

    private static readonly Regex _logLine = new(@"INFO  (?:Scene '(?<scene>[^']+)' loaded \((?<mode>\w+)\)|Screenshot saved to '(?<shot>[^']+)')");

    // Where the buttons are in the menus' 1920x1080 layout, as fractions of the window from its top-left (the
    // test window is 16:9, so scaling by height keeps them where they are).
    private static readonly (float X, float Y) kPlayButton = (0.5f, 580f / 1080f);
    private static readonly (float X, float Y) kFirstWorldCard = (404f / 1920f, 590f / 1080f);
    private static readonly (float X, float Y) kLevelPanelInView = (0.5f, 580f / 1080f);
    private static readonly (float X, float Y) kPauseButton = (80f / 1920f, 70f / 1080f);
    private static readonly (float X, float Y) kPauseHomeButton = (600f / 1920f, 740f / 1080f);

    [WindowTheory]
    [InlineData(DeviceEnum.Keyboard)]
    [InlineData(DeviceEnum.Controller)]
    [InlineData(DeviceEnum.Mouse)]
    public void Intro_menus_level_pause_home_with_one_device(DeviceEnum device)
    {
        string xvfb = ProgramRunner.XvfbRun;

        string shots = Path.Combine(AppContext.BaseDirectory, "TestResults", "walkthrough", device.ToString().ToLowerInvariant());
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        using var data = new TempFolder();
        SeedNotFirstStart(data.Path);

        var s = new InputScriptWriter(shots);
        s.Wait(60).Screenshot("01-intro");
        s.Wait(110).Screenshot("02-main-menu");          // the intro lasts 2 s
        Choose(s, device, kPlayButton);
        s.Wait(100).Screenshot("03-world-selection");   // 0.4 s out, then the entrance
        Choose(s, device, kFirstWorldCard);
        s.Wait(100).Screenshot("04-level-selection");
        Choose(s, device, kLevelPanelInView);
        s.Wait(80).Screenshot("05-level");              // 0.4 s out, then the level runs for a moment
        switch (device)
        {
            case DeviceEnum.Keyboard: s.Key("Escape"); break;
            case DeviceEnum.Controller: s.Pad("Start"); break;
            case DeviceEnum.Mouse: s.Tap(kPauseButton.X, kPauseButton.Y); break;
        }
        s.Wait(45).Screenshot("06-pause");              // its buttons wait half a second
        switch (device)
        {
            case DeviceEnum.Keyboard: s.Key("Left").Wait(10).Key("Enter"); break;
            case DeviceEnum.Controller: s.Pad("DPadLeft").Wait(10).Pad("FaceDown"); break;
            case DeviceEnum.Mouse: s.Tap(kPauseHomeButton.X, kPauseHomeButton.Y); break;
        }
        s.Wait(90).Screenshot("07-level-selection");
        s.Wait(1).Quit();

        string scriptPath = Path.Combine(shots, "walk.txt");
        File.WriteAllText(scriptPath, s.ToString());
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", data.Path, "--windowed", "--input-script", scriptPath);
        string log = ReadLog(data.Path);
        string context = $"exit code {r.ExitCode}\nstderr: {r.StdErr}\nlog:\n{log}";
        Assert.True(r.ExitCode == 0, context);

        // Each screenshot must show the screen it is named after: the scene loaded last before it was saved.
        var singles = new List<string>();
        var shotScene = new Dictionary<string, string>();
        string? levelScene = null;
        foreach (Match m in _logLine.Matches(log))
        {
            if (m.Groups["scene"].Success)
            {
                string name = m.Groups["scene"].Value;
                if (m.Groups["mode"].Value == "Single") singles.Add(name);
                // A level is its own scene with the shared game scene added on top.
                else if (name == GameScenesManager.kMainGameSceneName && singles.Count > 0) levelScene ??= singles[^1];
            }
            else if (singles.Count > 0)
            {
                shotScene[Path.GetFullPath(m.Groups["shot"].Value)] = singles[^1];
            }
        }
        Assert.True(levelScene != null, "no level was loaded\n" + context);
        var expected = new[]
        {
            GameScenesManager.kIntroSceneName, GameScenesManager.kMainMenuSceneName, GameScenesManager.kWorldSelectionSceneName,
            GameScenesManager.kLevelSelectionSceneName, levelScene!, GameScenesManager.kLevelSelectionSceneName,
        };
        Assert.True(expected.SequenceEqual(singles), $"scenes were [{string.Join(", ", singles)}]\n{context}");

        string[] screenOf = { expected[0], expected[1], expected[2], expected[3], levelScene!, levelScene!, expected[5] };
        for (int i = 0; i < s.Shots.Count; i++)
        {
            var (name, path) = s.Shots[i];
            Assert.True(File.Exists(path), $"screenshot {name} was not written\n{context}");
            Assert.True(shotScene.TryGetValue(Path.GetFullPath(path), out string? scene) && scene == screenOf[i],
                $"screenshot {name} shows '{scene}', expected '{screenOf[i]}'\n{context}");
            AssertNotFlat(PngImage.Read(path), name);
        }
    }

    [WindowFact]
    public void A_first_start_goes_from_the_intro_straight_into_the_first_level()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var data = new TempFolder();
        string script = Path.Combine(data.Path, "wait.txt");
        File.WriteAllText(script, "frame 200 quit\n");
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", data.Path, "--windowed", "--input-script", script);
        string log = ReadLog(data.Path);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstderr: {r.StdErr}\nlog:\n{log}");
        var scenes = _logLine.Matches(log).Where(m => m.Groups["scene"].Success).Select(m => m.Groups["scene"].Value).ToList();
        Assert.True(scenes.Count == 3 && scenes[0] == GameScenesManager.kIntroSceneName && scenes[2] == GameScenesManager.kMainGameSceneName,
            $"scenes were [{string.Join(", ", scenes)}]");
        Assert.DoesNotContain(GameScenesManager.kMainMenuSceneName, scenes);
    }

    [Fact]
    public void A_bad_script_line_stops_the_program_before_the_window_opens()
    {
        using var data = new TempFolder();
        string script = Path.Combine(data.Path, "bad.txt");
        File.WriteAllText(script, "frame 10 key Enter down\nframe 12 key Entr up\n");
        // No display needed: the script is read before the window is opened.
        var r = ProgramRunner.Run("--data-dir", data.Path, "--input-script", script);
        Assert.Equal(ExitCodes.kUsage, r.ExitCode);
        Assert.Contains("line 2: unknown key 'Entr'", r.StdErr);
    }

    /// <summary>What a press means on each device: keys and pads first show the selection, then use it.</summary>
    private static void Choose(InputScriptWriter s, DeviceEnum device, (float X, float Y) at)
    {
        switch (device)
        {
            case DeviceEnum.Keyboard: s.Key("Enter").Wait(12).Key("Enter"); break;
            case DeviceEnum.Controller: s.Pad("FaceDown").Wait(12).Pad("FaceDown"); break;
            case DeviceEnum.Mouse: s.Tap(at.X, at.Y); break;
        }
    }

    /// <summary>The game has been started here before, so the intro leads to the main menu.</summary>
    private static void SeedNotFirstStart(string folder) =>
        DataFolderSeed.In(folder, () => Preferences.SetInt(IntroController.kFirstStartKey, 1));

    private static string ReadLog(string folder)
    {
        string path = Path.Combine(folder, "hueshift.log");
        return File.Exists(path) ? File.ReadAllText(path) : "(no log)";
    }

    private static void AssertNotFlat(PngImage png, string name)
    {
        var counts = new Dictionary<int, int>();
        int samples = 0;
        for (int y = 0; y < png.Height; y += 3)
        {
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b) = png.Pixel(x, y);
                int key = r << 16 | g << 8 | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        }
        int most = counts.Values.Max();
        Assert.True(counts.Count > 20 && most < samples * 0.97,
            $"screenshot {name} is (nearly) one flat colour: {counts.Count} colours, the commonest covers {100.0 * most / samples:0.#}%");
    }
}
