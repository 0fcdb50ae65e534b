using System.Text.Json;
using System.Text.RegularExpressions;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// The real program opened with --edit on a new file and driven by the keyboard alone: a coin placed on the run,
/// saved, play-tested and verified, and the file it leaves checked. Screenshots in TestResults/editor/.
/// </summary>
public class LevelEditorWindowTests
{
    private static readonly Regex _sceneLine = new(@"INFO  Scene '(?<scene>[^']+)' loaded");

    [WindowFact]
    public void A_level_built_from_the_keyboard_is_saved_play_tested_and_verified()
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = Path.Combine(AppContext.BaseDirectory, "TestResults", "editor");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        using var data = new TempFolder();
        string level = Path.Combine(data.Path, "UserLevels", "window-test.json");

        var s = new InputScriptWriter(shots);
        s.Wait(30).Screenshot("01-new-level");
        // The cursor to the start, then along the run and a step up, where the chameleon passes.
        s.Key("Home").Wait(2).Key("Escape").Wait(2);
        for (int i = 0; i < 20; i++) s.Key("Right");
        s.Key("Up");
        // Tab walks the placing tools: the thirteenth is the coin.
        for (int i = 0; i < 13; i++) s.Key("Tab");
        s.Key("Enter").Wait(2).Key("Escape").Wait(2).Key("Escape").Wait(5).Screenshot("02-coin-placed");
        s.Chord("LeftControl", "S").Wait(5).Screenshot("03-saved");
        s.Key("P").Wait(150).Screenshot("04-play-test");
        s.Wait(600).Screenshot("05-back-from-the-test");
        s.Key("V").Wait(750).Screenshot("06-verified");
        s.Wait(1).Quit();
        string scriptPath = Path.Combine(shots, "editor.txt");
        File.WriteAllText(scriptPath, s.ToString());

        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", data.Path, "--windowed", "--edit", level, "--input-script", scriptPath);
        string logPath = Path.Combine(data.Path, "hueshift.log");
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log)";
        string context = $"exit code {r.ExitCode}\nstderr: {r.StdErr}\nlog:\n{log}";
        Assert.True(r.ExitCode == 0, context);

        var scenes = _sceneLine.Matches(log).Select(m => m.Groups["scene"].Value).Where(n => n != GameScenesManager.kMainGameSceneName).ToList();
        Assert.True(scenes.SequenceEqual(new[]
            {
                GameScenesManager.kLevelEditorSceneName, PlayTestRun.kSceneName, GameScenesManager.kLevelEditorSceneName,
                PlayTestRun.kSceneName, GameScenesManager.kLevelEditorSceneName,
            }), "scenes were [" + string.Join(", ", scenes) + "]\n" + context);

        Assert.True(File.Exists(level), "the level was not saved\n" + context);
        var parsed = LevelParser.Parse(level, File.ReadAllBytes(level));
        Assert.Equal(4, parsed.Coins.Count);
        Assert.Contains(parsed.Coins, c => c.X == 10f && c.Y == 2.5f);
        Assert.True(File.Exists(Path.ChangeExtension(level, ".replay")), "verifying left no recording beside the level\n" + context);
        Assert.False(File.Exists(Path.Combine(data.Path, "Ghost_0_2.dat")), "a play-test kept a ghost of the level whose numbers it borrows");
        foreach (var (name, path) in s.Shots) Assert.True(File.Exists(path), name + " was not written");
    }
}
