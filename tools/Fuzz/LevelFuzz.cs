using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;

namespace Hueshift.Fuzz;

/// <summary>
/// Damaged level files (the shipped levels, mutated): the parser refuses with its own error or gives a level
/// within the limits, never anything else, and a level it gives builds and runs.
/// </summary>
public static class LevelFuzz
{
    /// <summary>What one parse may allocate: a document and its strings a few times over.</summary>
    public static long AllocationBudget(int fileLength) => (16L << 20) + fileLength * 64L;

    public static List<byte[]> ShippedLevels()
    {
        var files = new List<byte[]>();
        foreach (string path in Resources.List(LevelCatalog.kLevelFolder, "*.json"))
            files.Add(Resources.LoadBytes(path));
        return files;
    }

    /// <param name="playEvery">Build and run every n-th level that loads (0: never).</param>
    public static FuzzReport Run(int seed, int count, int playEvery, int maxPlays, string workFolder, Action<int>? progress = null)
    {
        var report = new FuzzReport("level files");
        var seeds = ShippedLevels();
        if (seeds.Count == 0) throw new InvalidOperationException("no shipped level files under " + Resources.Root);
        var mutator = new Mutator(seed);
        for (int i = 0; i < count; i++)
        {
            progress?.Invoke(i);
            int s = mutator.Random.Next(seeds.Count);
            byte[] data = mutator.MutateText(seeds[s], seeds, out string how);
            string what = $"seed {seed} case {i.ToString(CultureInfo.InvariantCulture)} (level {s}: {how})";
            report.Files++;

            LevelData level;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                level = LevelParser.Parse("Levels/fuzz.json", data);
            }
            catch (LevelFormatException e)
            {
                report.Refused++;
                if (!e.Message.StartsWith("Levels/fuzz.json: ", StringComparison.Ordinal))
                    report.Range(what, "an error that does not name the file: " + e.Message);
                continue;
            }
            catch (Exception e)
            {
                report.Escaped(what, e);
                continue;
            }
            finally
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                report.MaxAllocatedBytes = Math.Max(report.MaxAllocatedBytes, allocated);
                if (allocated > AllocationBudget(data.Length))
                    report.Budget(what, $"{allocated} bytes for a {data.Length}-byte file");
            }

            report.Loaded++;
            string? bad = StateCheck.Level(level);
            if (bad != null) { report.Range(what, bad); continue; }
            if (playEvery > 0 && report.Loaded % playEvery == 0 && report.ScreensOpened < maxPlays)
            {
                report.ScreensOpened++;
                string? failure = ScreenProbe.PlayLevel(level, Path.Combine(workFolder, "level"));
                if (failure != null) report.Screen(what, failure);
            }
        }
        return report;
    }
}
