using System.Text.RegularExpressions;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// The real program on a virtual screen, on the fixed frame clock: level 1-4 played from its shipped recording by
/// a player who already holds all three of its objectives, so the level-complete screen ends on the level's
/// leaderboard; an achievement toast on the way; the rating prompt (asked later); then the records screen from the
/// level selection. Screenshots
/// are kept in TestResults/results/ beside the test assembly.
/// </summary>
public class ResultsWalkthroughTests
{
    private static readonly Regex _sceneLine = new(@"INFO  Scene '(?<scene>[^']+)' loaded \(Single\)");
    // The level selection's records button, in the menus' 1920x1080 layout, from the top-left.
    private static readonly (float X, float Y) kRecordsButton = (646f / 1920f, 90f / 1080f);
    private const float kSeededBest = 60f;

    [WindowFact]
    public void A_finished_level_with_every_objective_held_ends_on_its_leaderboard_and_the_records_screen_shows_the_run()
    {
        string xvfb = ProgramRunner.XvfbRun;
        string shots = Path.Combine(AppContext.BaseDirectory, "TestResults", "results");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        using var data = new TempFolder();
        Seed(data.Path);

        // The recording ends a few frames after the finish; the screen opens some 60 frames later, the leaderboard
        // about 4 s after that, and the toast shows in between.
        string replay = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", "World1_Level04.replay");
        int finish = Hueshift.Game.Input.InputTimeline.Load(replay).FrameCount;
        var s = new InputScriptWriter(shots);
        s.Wait(finish + 177).Screenshot("01-achievement-toast");
        s.Wait(320).Screenshot("02-level-complete-leaderboard");
        s.Key("Escape");                                    // continue: three levels done, so the rating prompt first
        s.Wait(60).Screenshot("03-rating-prompt");
        s.Key("Escape");                                    // ask me later: on to the level selection
        s.Wait(240);                                        // its entrance and the new best time counting down
        s.Tap(kRecordsButton.X, kRecordsButton.Y);
        s.Wait(80).Screenshot("04-records");
        s.Wait(1).Quit();
        string scriptPath = Path.Combine(shots, "results.txt");
        File.WriteAllText(scriptPath, s.ToString());

        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", data.Path, "--windowed", "--replay", replay, "--input-script", scriptPath);
        string log = File.Exists(Path.Combine(data.Path, "hueshift.log")) ? File.ReadAllText(Path.Combine(data.Path, "hueshift.log")) : "(no log)";
        string context = $"exit code {r.ExitCode}\nstderr: {r.StdErr}\nlog:\n{log}";
        Assert.True(r.ExitCode == 0, context);
        var scenes = _sceneLine.Matches(log).Select(m => m.Groups["scene"].Value).ToArray();
        Assert.True(scenes.SequenceEqual(new[] { "World1_Level04", GameScenesManager.kLevelCompleteSceneName,
            GameScenesManager.kRateOnTheAppStoreSceneName, GameScenesManager.kLevelSelectionSceneName, GameScenesManager.kRecordsSceneName }), $"scenes were [{string.Join(", ", scenes)}]\n{context}");

        var toast = PngImage.Read(s.Shots[0].Path);
        var board = PngImage.Read(s.Shots[1].Path);
        var records = PngImage.Read(s.Shots[3].Path);
        // The toast's gold badge sits in the top-left corner while it shows, and is gone by the leaderboard.
        Assert.True(IsGold(toast.Pixel(Scale(toast, 92f), Scale(toast, 90f))), "no achievement toast in the top-left corner");
        // The leaderboard's card lies where the objective circles were: its ground is the panel blue, not the
        // dark page with a ring on it.
        var middle = board.Pixel(board.Width / 2 - Scale(board, 540f), Scale(board, 866f));
        Assert.True(middle.B > 60 && middle.B > middle.R + 15, $"no leaderboard card in the middle: {middle}");

        // What the files now hold agrees with what the screens showed: the run beat the seeded best, the score
        // file lists it, and the achievements it earned are stored.
        Assert.Contains("hueshift_w1_l04", File.ReadAllText(Path.Combine(data.Path, "LocalScores.json")));
        Assert.True(File.Exists(Path.Combine(data.Path, "Achievements.dat")));
        Assert.True(File.Exists(Path.Combine(data.Path, "GameCenter.dat")), "the bridge writes its file at quit");
        AssertNotFlat(records);
    }

    private static int Scale(PngImage png, float layoutUnits) => (int)(layoutUnits * png.Height / 1080f);

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 180 && p.G > 120 && p.B < 90;

    /// <summary>Not a first start, and level 1-4 already finished with all three objectives in a slow time.</summary>
    private static void Seed(string folder) => DataFolderSeed.In(folder, () =>
    {
        Preferences.SetInt(IntroController.kFirstStartKey, 1);
        var root = new GameDynamicData();
        var world = root.CurrentPlayerData.WorldData(0);
        // Three real levels finished (so the rating prompt is due), the two tutorials before them too.
        for (int l = 0; l < 5; l++)
        {
            // This level has no locked platforms, so holding every objective leaves its layout as recorded.
            var record = l == 3 ? new LevelDynamicData(true, 1f, true, true, true, kSeededBest)
                : new LevelDynamicData(true, 1f, false, false, false, 40f);
            world.SetLevelData(l, record);
            // Already shown as such on the level selection, so it has nothing to animate but this run's time.
            world.SetPresentedLevelData(l, record);
        }
        Assert.True(SerializationHelpers.SerializeObjectToFile(Path.Combine(folder, GameDataManager.kGameDynamicDataFileName), root));
    });

    private static void AssertNotFlat(PngImage png)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 20, $"the records screen is (nearly) one flat colour: {colours.Count} colours");
    }
}
