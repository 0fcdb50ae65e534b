using System.Globalization;
using Hueshift.Game.Data;

namespace Hueshift.Fuzz;

/// <summary>
/// Damaged progress files: every read must end (no exception out of the reader, memory within a budget), and
/// every file that still loads must hold values in range and open the menus.
/// </summary>
public static class ProgressFuzz
{
    /// <summary>What one read may allocate: the reader's own bound plus some for the decoder's records.</summary>
    public static long AllocationBudget(int fileLength) => (2L << 20) + fileLength * 64L;

    /// <param name="screensEvery">Open the menus with every n-th file that loads (0: never).</param>
    /// <param name="maxScreens">At most this many menu probes.</param>
    /// <param name="extraSeeds">Real files from elsewhere (a golden file) to damage as well.</param>
    public static FuzzReport Run(int seed, int count, int screensEvery, int maxScreens, string workFolder,
        IEnumerable<byte[]>? extraSeeds = null, Action<int>? progress = null)
    {
        var report = new FuzzReport("progress files");
        var seeds = new List<byte[]>();
        var numberOffsets = new List<List<int>>();
        foreach (var tree in SeedTrees.All())
        {
            byte[] bytes = SerializationHelpers.SerializeObject(tree);
            seeds.Add(bytes);
            numberOffsets.Add(Mutator.OffsetsOf(bytes, SeedTrees.Numbers(tree).Where(v => v != 0f && v != 1f)));
        }
        if (extraSeeds != null)
            foreach (var bytes in extraSeeds) { seeds.Add(bytes); numberOffsets.Add(new List<int>()); }

        var mutator = new Mutator(seed);
        for (int i = 0; i < count; i++)
        {
            progress?.Invoke(i);
            int s = mutator.Random.Next(seeds.Count);
            byte[] data = mutator.MutateBinary(seeds[s], seeds, numberOffsets[s], out string how);
            string what = $"seed {seed} case {i.ToString(CultureInfo.InvariantCulture)} (file {s}: {how})";
            report.Files++;

            GameDynamicData? root;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                root = SerializationHelpers.DeserializeData<GameDynamicData>(data);
            }
            catch (Exception e)
            {
                report.Escaped(what, e);
                continue;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            report.MaxAllocatedBytes = Math.Max(report.MaxAllocatedBytes, allocated);
            if (allocated > AllocationBudget(data.Length))
                report.Budget(what, $"{allocated} bytes for a {data.Length}-byte file");

            if (root == null) { report.Refused++; continue; }
            report.Loaded++;
            string? bad = StateCheck.Progress(root);
            if (bad != null) { report.Range(what, bad); continue; }
            if (screensEvery > 0 && report.Loaded % screensEvery == 0 && report.ScreensOpened < maxScreens)
            {
                report.ScreensOpened++;
                string? failure = ScreenProbe.OpenMenus(data, Path.Combine(workFolder, "menus"));
                if (failure != null) report.Screen(what, failure);
            }
        }
        return report;
    }
}
