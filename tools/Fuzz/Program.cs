using System.Diagnostics;
using System.Globalization;
using Hueshift.Fuzz;

// Long-form robustness checks (the tests run the same code on a few thousand cases):
//   --progress N        damage N progress files        --levels N        damage N level files
//   --seed S            first seed (default 1)          --screens-every K open the menus / play a level with every K-th file that loads
//   --max-screens M     at most M menu or level probes per kind
//   --golden FILE       also damage this progress file  --work DIR        scratch folder
//   --file-kinds N      N rounds of every file the game reads with a pipe, a device, a folder, links... in its place
//   --full-disk DIR     play and save on the (small, full) file system at DIR
//   --save-loop FILE [--max N]   (internal) save numbered trees to FILE until killed
int seed = Int("--seed", 1);
if (Option("--save-loop") is { } saveFile)
    return SaveLoop.Run(saveFile, Int("--max", 5000), Console.Out);
if (Option("--full-disk") is { } fullFolder)
{
    var full = FullDiskCheck.Run(fullFolder);
    Console.WriteLine(full);
    return full.Clean ? 0 : 1;
}

int progressCount = Int("--progress", 0), levelCount = Int("--levels", 0), fileKindRounds = Int("--file-kinds", 0);
if (progressCount == 0 && levelCount == 0 && fileKindRounds == 0)
{
    Console.Error.WriteLine("usage: Fuzz --progress N --levels N --file-kinds N [--seed S] [--screens-every K] [--max-screens M] [--golden FILE] [--work DIR] | --full-disk DIR");
    return 2;
}
int screensEvery = Int("--screens-every", 50), maxScreens = Int("--max-screens", 2000);
string work = Option("--work") ?? Path.Combine(Path.GetTempPath(), "hueshift-fuzz-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var golden = Option("--golden") is { } g ? new[] { File.ReadAllBytes(g) } : null;

// A case that runs for this long is a hang: say which one and stop.
const long kHangMilliseconds = 60_000;
var clock = Stopwatch.StartNew();
long caseStarted = 0, slowest = 0;
string current = "";
var watchdog = new Thread(() =>
{
    while (true)
    {
        Thread.Sleep(1000);
        long started = Interlocked.Read(ref caseStarted);
        if (clock.ElapsedMilliseconds - started > kHangMilliseconds)
        {
            Console.Error.WriteLine($"HANG: {Volatile.Read(ref current)} has run for more than {kHangMilliseconds / 1000} s");
            Environment.Exit(3);
        }
    }
})
{ IsBackground = true };
watchdog.Start();
Action<int> Tick(string kind) => i =>
{
    long now = clock.ElapsedMilliseconds;
    slowest = Math.Max(slowest, now - Interlocked.Exchange(ref caseStarted, now));
    Volatile.Write(ref current, kind + " case " + i.ToString(CultureInfo.InvariantCulture));
    if (i > 0 && i % 10000 == 0) Console.WriteLine($"  {kind}: {i} cases, {clock.Elapsed.TotalSeconds:0} s");
};

var reports = new List<FuzzReport>();
if (progressCount > 0)
    reports.Add(ProgressFuzz.Run(seed, progressCount, screensEvery, maxScreens, work, golden, Tick("progress")));
if (levelCount > 0)
    reports.Add(LevelFuzz.Run(seed, levelCount, screensEvery, maxScreens, work, Tick("levels")));
for (int round = 0; round < fileKindRounds; round++)
{
    // Each round in a fresh data folder, with other random bytes for the "garbage" stand-in.
    string kinds = Path.Combine(work, "kinds-" + round.ToString(CultureInfo.InvariantCulture));
    Directory.CreateDirectory(kinds);
    // The readers write what they keep aside in the data folder of the loop running them.
    using (new Hueshift.Engine.Core.EngineLoop(kinds))
        reports.Add(FileKindsCheck.Run(seed + round, FileKindsCheck.GameReaders(), kinds, Tick("file kinds")));
}
try { Directory.Delete(work, recursive: true); } catch (IOException) { }

foreach (var r in reports) Console.WriteLine(r);
Console.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s in all, slowest case {slowest} ms, no hang");
return reports.TrueForAll(r => r.Clean) ? 0 : 1;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

int Int(string name, int fallback) => Option(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
