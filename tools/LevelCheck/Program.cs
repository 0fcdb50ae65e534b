using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using LevelCheck;
// Plays every shipped level's recordings headlessly and prints one line per level: world, level, length,
// first-run time, coins and crystals collected of all, finished or what failed, and the no-switch and mastery
// times. On one progress record the first run (X.replay) earns the coins and crystals, the no-switch run
// (X.noswitch.replay, locks open) the third objective, and the mastery run (X.mastery.replay) plays with all
// three held. Each plays twice, on fresh runners and on one runner reused for every level, and must come out
// the same. Exits 1 when any level fails. With files, checks those instead (see FileCheck).
//   dotnet run --project tools/LevelCheck [-- --resources DIR] [--medals] [FILE...]
// --medals also prints "MEDALS <SceneName> first=<s> mastery=<s> gold=<s> silver=<s>" per level and fails a
// level that is not a tutorial unless mastery <= gold < first <= silver.
// --beat prints how close each level's first-run jumps come to its music's beat (BeatCheck, docs/levels/beat.md).
int at = Array.IndexOf(args, "--resources");
string root = at >= 0 && at + 1 < args.Length ? args[at + 1] : FindResources();
bool medals = args.Contains("--medals");
Resources.SetRoot(root);
LevelCatalog.Reload();
// The curve command takes scene names, not files.
var files = args.Contains("--curve") || args.Contains("--beat") ? new List<string>()
    : args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] != "--resources")).ToList();
if (files.Count > 0) return LevelCheck.FileCheck.Run(files, Console.Out);

var ci = CultureInfo.InvariantCulture;
int failures = 0;
var scenes = new HashSet<string>();
var entries = LevelCatalog.Entries.Where(e => e.WorldNum >= 0).ToList();
var staticData = GameStaticData.FromJson(Resources.LoadText("GameStaticData.json"));
var medalLines = new List<string>();

if (args.Contains("--curve")) return MeasureCurve();
if (args.Contains("--beat")) { LevelCheck.BeatCheck.Print(entries, Console.Out); return 0; }

// Everything is read before the first runner: each runner's loop has resources of its own.
var checks = new List<LevelUnderCheck>();
foreach (var entry in entries)
{
    var check = new LevelUnderCheck(entry, staticData.Worlds[entry.WorldNum].Levels[entry.LevelNum]);
    checks.Add(check);
    if (!scenes.Add(entry.SceneName)) check.Problem = "scene name used twice";
    try { check.Level = LevelParser.Load(entry.ResourcePath); }
    catch (LevelFormatException e) { check.Problem = e.Message; }
    if (check.Problem.Length == 0) check.Problem = check.LoadRecordings();
}

// Fresh: each recording on a new runner, the three of a level on one progress record in turn.
foreach (var check in checks.Where(c => c.Problem.Length == 0))
{
    string progress = Path.Combine(Path.GetTempPath(), "levelcheck-" + Guid.NewGuid().ToString("N"));
    try
    {
        foreach (var (_, timeline) in check.Recordings)
        {
            using var runner = RecordingPlayer.Open(root, progress);
            check.Fresh.Add(RecordingPlayer.Play(runner, timeline));
        }
    }
    finally { if (Directory.Exists(progress)) Directory.Delete(progress, recursive: true); }
}

// Reused: one runner, one loop and one progress folder for every level, in turn.
string sharedProgress = Path.Combine(Path.GetTempPath(), "levelcheck-" + Guid.NewGuid().ToString("N"));
try
{
    using var shared = RecordingPlayer.Open(root, sharedProgress);
    foreach (var check in checks.Where(c => c.Problem.Length == 0))
        foreach (var (_, timeline) in check.Recordings)
            check.Reused.Add(RecordingPlayer.Play(shared, timeline));
}
finally { if (Directory.Exists(sharedProgress)) Directory.Delete(sharedProgress, recursive: true); }

Console.WriteLine("world level  length    time  coins  crystals  result");
foreach (var check in checks)
{
    if (check.Problem.Length == 0) check.Problem = check.Judge();
    var runs = check.Fresh;
    var first = runs.Count > 0 ? runs[0].Result : null;
    float mastery = runs.Count > 2 ? runs[2].Result.FinishTime : 0f;
    string times = (runs.Count > 1 ? ", no-switch " + runs[1].Result.FinishTime.ToString("0.00", ci) + " s" : "")
                   + (runs.Count > 2 ? ", mastery " + mastery.ToString("0.00", ci) + " s" : "");
    if (check.Problem.Length == 0 && first != null)
    {
        float gold = check.Static.TimeForGoldMedal, silver = check.Static.TimeForSilverMedal;
        medalLines.Add(string.Format(ci, "MEDALS {0} first={1:0.00} mastery={2:0.00} gold={3:0.0} silver={4:0.0}",
            check.Entry.SceneName, first.FinishTime, mastery, gold, silver));
        if (medals && !check.Static.IsTutorial && !(mastery <= gold && gold < first.FinishTime && first.FinishTime <= silver))
            check.Problem = "medals out of order (mastery <= gold < first <= silver)";
    }

    var level = check.Level;
    float length = level != null ? level.Finish.Position.X - level.PlayerStart.X : 0f;
    Console.WriteLine(string.Format(ci, "{0,5} {1,5} {2,7:0.0} {3,7:0.00} {4,6} {5,9}  {6}",
        check.Entry.WorldNum, check.Entry.LevelNum, length, first?.FinishTime ?? 0f,
        first != null ? first.PickedCoins + "/" + first.TotalCoins : "-",
        first != null ? first.PickedCrystals + "/" + first.TotalCrystals : "-",
        (check.Problem.Length == 0 ? "finished" : "FAILED: " + check.Problem) + times + "  " + check.Entry.SceneName));
    if (check.Problem.Length > 0) failures++;
}
if (medals) foreach (string line in medalLines) Console.WriteLine(line);
Console.WriteLine(failures == 0
    ? "all " + scenes.Count + " levels finish from every recording, the same on fresh and reused runners"
    : failures + " level(s) failed");
return failures == 0 ? 0 : 1;

// The timing window of every action of every first run (TimingCurve), one line per level and a summary per world:
//   --curve [--svg FILE] [--each] [SCENE...]   (--each: every window in action order, with how far earlier and later)
int MeasureCurve()
{
    var only = args.Where(a => a.StartsWith("World", StringComparison.Ordinal)).ToList();
    int svgAt = Array.IndexOf(args, "--svg");
    var plotted = new List<(int world, int level, float median)>();
    var byWorld = new Dictionary<int, List<(int level, int[] windows)>>();
    var timelines = new List<(LevelCatalogEntry entry, InputTimeline timeline)>();
    foreach (var entry in entries)
    {
        if (only.Count > 0 && !only.Contains(entry.SceneName)) continue;
        string path = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".replay";
        timelines.Add((entry, InputTimeline.Parse(path, Resources.LoadText(path))));
    }
    int threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
    Console.WriteLine("level           actions  median  <=12 f  <=6 f  full(" + TimingCurve.kFullWindow + ")  narrowest");
    foreach (var (entry, timeline) in timelines)
    {
        var measured = TimingCurve.Windows(root, timeline, threads);
        int[] windows = measured.Select(w => w.Frames).ToArray();
        var sorted = windows.OrderBy(w => w).ToArray();
        float median = sorted.Length == 0 ? TimingCurve.kFullWindow : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2f;
        plotted.Add((entry.WorldNum, entry.LevelNum, median));
        if (!byWorld.TryGetValue(entry.WorldNum, out var list)) byWorld[entry.WorldNum] = list = new();
        list.Add((entry.LevelNum, windows));
        if (args.Contains("--each")) Console.WriteLine("  windows: " + string.Join(" ", measured));
        Console.WriteLine(string.Format(ci, "{0,-15} {1,7} {2,7:0.0} {3,6:0%} {4,6:0%} {5,9:0%}  {6}", entry.SceneName, windows.Length, median,
            Share(windows, w => w <= 12), Share(windows, w => w <= 6), Share(windows, w => w >= TimingCurve.kFullWindow), sorted.FirstOrDefault()));
    }
    foreach (var (world, levels) in byWorld.OrderBy(p => p.Key))
    {
        int count = levels.Max(l => l.level) + 1;
        var lastQuarter = levels.Where(l => l.level >= count - Math.Max(1, count / 4)).SelectMany(l => l.windows).ToArray();
        var all = levels.SelectMany(l => l.windows).ToArray();
        Console.WriteLine(string.Format(ci, "world {0}: {1} actions, {2:0%} within 12 frames; last quarter: {3} actions, {4:0%} within 12 frames",
            world + 1, all.Length, Share(all, w => w <= 12), lastQuarter.Length, Share(lastQuarter, w => w <= 12)));
    }
    if (svgAt >= 0 && svgAt + 1 < args.Length) File.WriteAllText(args[svgAt + 1], CurvePlot.Svg(plotted));
    return 0;
}

static float Share(int[] windows, Func<int, bool> which) => windows.Length == 0 ? 0f : windows.Count(which) / (float)windows.Length;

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
