using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
// Plays every shipped level's recorded solution headlessly and prints one line per level: world, level,
// length, solution time, coins and crystals collected of all, finished or not. Levels with locks also play
// their no-switch recording (after the full run, so the locks are open). Exits 1 when any level fails.
// With files, checks those instead (see FileCheck).
//   dotnet run --project tools/LevelCheck [-- --resources DIR] [FILE...]
int at = Array.IndexOf(args, "--resources");
string root = at >= 0 && at + 1 < args.Length ? args[at + 1] : FindResources();
Resources.SetRoot(root);
LevelCatalog.Reload();
var files = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] != "--resources")).ToList();
if (files.Count > 0) return LevelCheck.FileCheck.Run(files, Console.Out);

var ci = CultureInfo.InvariantCulture;
int failures = 0;
var scenes = new HashSet<string>();
Console.WriteLine("world level  length    time  coins  crystals  result");
foreach (var entry in LevelCatalog.Entries)
{
    if (entry.WorldNum < 0) continue;
    string problem = string.Empty;
    if (!scenes.Add(entry.SceneName)) problem = "scene name used twice";
    LevelData? level = null;
    try { level = LevelParser.Load(entry.ResourcePath); }
    catch (LevelFormatException e) { problem = e.Message; }

    LevelRunResult? result = null;
    string noSwitch = string.Empty;
    if (level != null && problem.Length == 0)
    {
        string replay = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".replay";
        string noSwitchReplay = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".noswitch.replay";
        // Both runs share a progress folder: the full run's coins and crystals open the locks for the second.
        string progress = Path.Combine(Path.GetTempPath(), "levelcheck-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var runner = new LevelRunner(progress))
                result = runner.Play(InputTimeline.Parse(replay, Resources.LoadText(replay)), stopAtFinish: true);
            if (!result.Finished) problem = "not finished";
            else if (result.Restarts + result.Respawns > 0) problem = "died on the way";
            else if (result.PickedCoins < result.TotalCoins || result.PickedCrystals < result.TotalCrystals) problem = "missed pickups";
            bool hasLocks = level.Platforms.Any(p => p.Lock != null);
            if (hasLocks && problem.Length == 0)
            {
                if (!Resources.Exists(noSwitchReplay)) problem = "locks but no no-switch recording";
                else
                {
                    using var runner = new LevelRunner(progress);
                    var run = runner.Play(InputTimeline.Parse(noSwitchReplay, Resources.LoadText(noSwitchReplay)), stopAtFinish: true);
                    noSwitch = ", no-switch " + run.FinishTime.ToString("0.00", ci) + " s";
                    if (!run.Finished || run.ColorSwitchWasUsed || run.Restarts + run.Respawns > 0) problem = "no-switch run failed";
                }
            }
        }
        catch (Exception e) when (e is InputTimelineFormatException or IOException or ArgumentException)
        {
            problem = e.Message;
        }
        finally
        {
            if (Directory.Exists(progress)) Directory.Delete(progress, recursive: true);
        }
    }

    float length = level != null ? level.Finish.Position.X - level.PlayerStart.X : 0f;
    Console.WriteLine(string.Format(ci, "{0,5} {1,5} {2,7:0.0} {3,7:0.00} {4,6} {5,9}  {6}",
        entry.WorldNum, entry.LevelNum, length, result?.FinishTime ?? 0f,
        result != null ? result.PickedCoins + "/" + result.TotalCoins : "-",
        result != null ? result.PickedCrystals + "/" + result.TotalCrystals : "-",
        (problem.Length == 0 ? "finished" : "FAILED: " + problem) + noSwitch + "  " + entry.SceneName));
    if (problem.Length > 0) failures++;
}
Console.WriteLine(failures == 0 ? "all " + scenes.Count + " levels finish with every coin and crystal" : failures + " level(s) failed");
return failures == 0 ? 0 : 1;

// From the repository root or any folder below it.
static string FindResources()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        string candidate = Path.Combine(dir.FullName, "src", "Hueshift.Game", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return Path.Combine(AppContext.BaseDirectory, "Resources");
}
