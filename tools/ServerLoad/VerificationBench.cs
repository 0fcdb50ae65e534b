/*
 * Loads the shipped levels and their recordings, runs them through a single verifier, and prints
 * timings to the console. Unmeasured passes come first, then each measured round goes through all
 * recordings, adding to shared totals and filling one row of times per recording. The report is
 * built from those rows and totals only after every run was accepted; a refusal ends the bench
 * early with exit code 1.
 */
using System.Diagnostics;
using Hueshift.Server.Verification;

namespace ServerLoad;

/// <summary>
/// "--verify": the server's verification of every shipped recording, one after another on this thread, as a
/// worker does it (checks, the thread's headless loop started over, the replay to the finish). Prints the median
/// real-time factor per level over the measured rounds and the total for one core.
/// </summary>
internal static class VerificationBench
{
    /// <summary>
    /// Needs at least one round, because the median is read from an array of that length.
    /// </summary>
    public static int Run(int rounds, string levelsFolder)
    {
        var levels = ShippedLevels.Load();
        var verifier = new RunVerifier(levels);
        var runs = StampedRecordings.Load(levelsFolder, levels.All.Select(l => l.SceneName).Order(StringComparer.Ordinal));
        Console.WriteLine($"verification of {runs.Count} shipped recordings on one thread, {rounds} measured rounds after 2 warm-up rounds");
        for (int warm = 0; warm < 2; warm++)
            foreach (var run in runs) verifier.Verify(run.Level, run.Replay, run.TimeMs, TimeSpan.FromSeconds(30));

        // Row i belongs to runs[i]; the report's Zip relies on this shared order.
        var wall = new double[runs.Count][];
        double totalGame = 0, totalWall = 0, totalCpu = 0;
        for (int i = 0; i < runs.Count; i++) wall[i] = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                // The CPU clock is read outside the stopwatch interval, so its own cost stays out
                // of the wall time.
                var cpu = ThreadCpuTimeProbe.Now();
                long start = Stopwatch.GetTimestamp();
                var outcome = verifier.Verify(run.Level, run.Replay, run.TimeMs, TimeSpan.FromSeconds(30));
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                totalCpu += (ThreadCpuTimeProbe.Now() - cpu).TotalMilliseconds;
                if (!outcome.Accepted) { Console.WriteLine("REFUSED " + run.Level + ": " + outcome.Error); return 1; }
                wall[i][round] = ms;
                totalGame += run.GameSeconds;
                totalWall += ms;
            }
        }
        Console.WriteLine("level             game s   median ms   real-time factor");
        foreach (var (run, times) in runs.Zip(wall))
        {
            Array.Sort(times);
            // With an even count this takes the slower middle value: 4 rounds give index 2.
            double median = times[times.Length / 2];
            Console.WriteLine($"{run.Level,-16} {run.GameSeconds,7:0.00} {median,11:0.00} {run.GameSeconds * 1000 / median,14:0}x");
        }
        // These totals cover all measured rounds, not medians. At 200x, the 40 s run shows as 200
        // ms.
        Console.WriteLine($"all: {totalGame:0} game seconds verified in {totalWall:0} ms wall, {totalCpu:0} ms CPU of this thread: "
                          + $"{totalGame * 1000 / totalWall:0}x real time per core (wall), {totalGame * 1000 / totalCpu:0}x (CPU); "
                          + $"a 40 s run takes {40_000 / (totalGame * 1000 / totalWall):0.0} ms");
        return 0;
    }
}
