/*
 * Picks a check by the first argument, runs it and turns its findings into the process exit code.
 * The checks themselves are done by InputMonkey, LevelSoak and FullDiskCheck; the functions here
 * decide what counts as a pass and print the figures. Bad numbers travel as a FormatException from
 * Number to the top-level catch, which ends in the usage text and code 2.
 */
using System.Diagnostics;
using System.Globalization;
using Hueshift.Game.Replay;

// The long forms of the robustness checks the tests run in small:
//   monkey [FRAMES] [FIRST_SEED] [SEEDS]   random input over every screen (default 1,000,000 frames, seed 1, 1 seed)
//   soak [LOADS]                           level after level in one loop (default 1000 loads)
//   full-disk [KILOBYTES]                  play and save on a full tmpfs of that size (default 64; needs root)
// Exit code 0 when every check held, 1 when one failed, 2 for bad arguments, 3 when the check cannot run here.
const string kUsage = "usage: RuntimeChecks monkey [FRAMES] [FIRST_SEED] [SEEDS] | soak [LOADS] | full-disk [KILOBYTES]";

if (args.Length == 0) { Console.Error.WriteLine(kUsage); return 2; }
try
{
    return args[0] switch
    {
        "monkey" => Monkey(Number(args, 1, 1_000_000), Number(args, 2, 1), Number(args, 3, 1)),
        "soak" => Soak(Number(args, 1, 1000)),
        "full-disk" => FullDisk(Number(args, 1, 64)),
        _ => Usage(),
    };
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return Usage();
}

static int Usage()
{
    Console.Error.WriteLine(kUsage);
    return 2;
}

// A missing argument gives the fallback, but a present one must be valid: "0", "-5", "+5" and
// "1,000" all throw, because NumberStyles.None admits digits only and zero is refused afterwards.
static int Number(string[] args, int index, int fallback)
{
    if (args.Length <= index) return fallback;
    if (int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0) return value;
    throw new FormatException($"'{args[index]}' is not a whole number above 0");
}

// Runs seeds one after another, each with a fresh InputMonkey, so firstSeed 5 and seeds 3 play 5,
// 6 and 7. A failing seed is counted and the next still runs.
static int Monkey(int frames, int firstSeed, int seeds)
{
    int failed = 0;
    long total = 0;
    for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
    {
        var watch = Stopwatch.StartNew();
        var monkey = new InputMonkey(seed);
        string outcome;
        try
        {
            monkey.Run(frames);
            // A run that reaches its end still fails if it left any report.
            outcome = monkey.Reports.Count == 0 ? "ok" : "FAILED";
        }
        catch (InputMonkeyException e)
        {
            outcome = "FAILED: " + e.Message + "\n" + e.InnerException;
        }
        // Frames played before an exception count too, so the total can be below frames times
        // seeds.
        total += monkey.Frames;
        Console.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Sessions} sessions, {monkey.SceneChanges} scene changes, " +
                          $"{monkey.ScenesSeen.Count} of {monkey.StartScreens.Count} screens seen, {monkey.ErrorCount} errors logged, " +
                          $"{watch.Elapsed.TotalSeconds:0.0} s: {outcome}");
        foreach (string report in monkey.Reports) Console.WriteLine("  " + report);
        if (outcome != "ok") failed++;
    }
    Console.WriteLine($"monkey: {total} frames over {seeds} seed(s), {failed} failed");
    return failed == 0 ? 0 : 1;
}

static int FullDisk(int kilobytes)
{
    using var disk = Hueshift.Fuzz.FullDiskCheck.TryMountTinyDisk(kilobytes);
    // No disk means the check could not be made, which gets its own code so that a caller can tell
    // it from a failure.
    if (disk == null)
    {
        Console.Error.WriteLine("full-disk: cannot mount a tmpfs here (it needs root on Linux)");
        return 3;
    }
    var report = Hueshift.Fuzz.FullDiskCheck.Run(disk.Folder);
    Console.WriteLine(report);
    return report.Clean ? 0 : 1;
}

// Compares the later rounds with an early one to find objects or memory that pile up from load to
// load.
static int Soak(int loads)
{
    var watch = Stopwatch.StartNew();
    var soak = new LevelSoak();
    soak.Run(loads);
    // The first two rounds are left out of the comparison, so the baseline is the third, at index
    // 2. Math.Min keeps the index in range when there are fewer rounds.
    const int warmUp = 2;
    var baseline = soak.Rounds[Math.Min(warmUp, soak.Rounds.Count - 1)];
    var last = soak.Rounds[^1];
    bool countsFlat = true;
    // Every later round must match, not just the last, so a count that rises and falls back is
    // caught as well.
    foreach (var round in soak.Rounds.Skip(warmUp))
        countsFlat &= round.Counts == baseline.Counts;
    long growth = last.HeapBytes - baseline.HeapBytes;
    Console.WriteLine($"soak: {soak.Loads} loads of {soak.Levels.Count} levels in {watch.Elapsed.TotalSeconds:0.0} s");
    Console.WriteLine($"after round {warmUp + 1}: {baseline}");
    Console.WriteLine($"at the end:    {last}");
    Console.WriteLine($"counts flat: {countsFlat}; heap growth after warm-up: {growth} bytes ({growth / (double)Math.Max(1, soak.Loads):0.#} per load)");
    // Counts must be exactly equal, while the heap may grow by less than 1 MiB (1,048,576 bytes)
    // in total, whatever the number of loads.
    return countsFlat && growth < 1024 * 1024 ? 0 : 1;
}
