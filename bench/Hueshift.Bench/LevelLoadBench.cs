using System.Diagnostics;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Bench;

/// <summary>
/// "--level-load": how long loading a level takes (reading its file, checking it, building its scene), for the
/// largest shipped level: the first load of the process and the median of warm loads, and the slowest level;
/// with the managed bytes each allocates (a load that makes megabytes of garbage brings a full collection).
/// Exit code 1 if the largest level's warm median is 50 ms or more.
/// </summary>
public static class LevelLoadBench
{
    public const double kLimitMilliseconds = 50;
    public const int kWarmLoads = 15;

    public static int Report(TextWriter output)
    {
        var levels = LevelCatalog.Entries.Where(e => e.WorldNum >= 0 && Resources.Exists(e.ResourcePath)).ToList();
        var largest = levels.OrderByDescending(e => Size(LevelParser.Load(e.ResourcePath))).First();
        var data = LevelParser.Load(largest.ResourcePath);

        using var runner = new LevelRunner();
        double first = Load(runner, largest.SceneName, out long firstBytes);
        var warm = new double[kWarmLoads];
        var warmBytes = new long[kWarmLoads];
        for (int i = 0; i < warm.Length; i++) warm[i] = Load(runner, largest.SceneName, out warmBytes[i]);
        Array.Sort(warm);
        Array.Sort(warmBytes);
        double median = warm[warm.Length / 2];

        var parse = new double[kWarmLoads];
        var parseBytes = new long[kWarmLoads];
        for (int i = 0; i < parse.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            LevelParser.Load(largest.ResourcePath);
            parse[i] = watch.Elapsed.TotalMilliseconds;
            parseBytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(parse);
        Array.Sort(parseBytes);

        string slowest = string.Empty;
        double slowestTime = 0;
        foreach (var level in levels)
        {
            double t = Load(runner, level.SceneName, out _);
            if (t > slowestTime) (slowestTime, slowest) = (t, level.SceneName);
        }

        output.WriteLine($"largest level: {largest.SceneName} ({data.Platforms.Count} platforms, {Size(data)} objects in all)");
        output.WriteLine($"level load (read, check, build the scene): first {first:0.0} ms, warm median {median:0.0} ms (fastest {warm[0]:0.0}, slowest {warm[^1]:0.0}) of {kWarmLoads}; limit {kLimitMilliseconds} ms");
        output.WriteLine($"  of which reading and checking the file: median {parse[parse.Length / 2]:0.00} ms");
        output.WriteLine($"level load allocated: first {Kilobytes(firstBytes)} KB, warm median {Kilobytes(warmBytes[warmBytes.Length / 2])} KB; reading and checking the file {Kilobytes(parseBytes[parseBytes.Length / 2])} KB");
        output.WriteLine($"slowest of all {levels.Count} levels (warm): {slowest} {slowestTime:0.0} ms");
        return median < kLimitMilliseconds ? 0 : 1;
    }

    private static string Kilobytes(long bytes) => (bytes / 1024.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private static int Size(LevelData l) =>
        l.Platforms.Count + l.Coins.Count + l.Crystals.Count + l.Checkpoints.Count + l.AutoSwitchGates.Count + l.HangPoints.Count + l.Areas.Count;

    /// <summary>
    /// Loads the level scene (which reads and checks its file, then builds it) and runs frames until the shared
    /// gameplay scene it brings in has put the chameleon there: everything before the first frame of play.
    /// </summary>
    private static double Load(LevelRunner runner, string scene, out long allocatedBytes)
    {
        var loop = runner.Host.Loop;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        loop.Scenes.LoadScene(scene);
        loop.EndFrame();
        for (int i = 0; i < 10 && MainGameParts.Instance?.PlayerController == null; i++) loop.Step(runner.Host.FrameTime);
        double ms = watch.Elapsed.TotalMilliseconds;
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ms;
    }
}
