using Hueshift.Game.Replay;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// Level after level in one loop: what a level leaves behind when the next replaces it would climb from round
/// to round. The long form (a thousand loads and more) is tools/RuntimeChecks.
/// </summary>
// The heap and the static subscribers it counts are the whole process's.
[Collection(ProcessWideCollection.kName)]
public sealed class LevelSoakTests
{
    private const int kLoads = 150;
    // The first rounds fill pools and caches that are then reused.
    private const int kWarmUpRounds = 2;
    // Far less than one level's objects; the census list itself grows by a few dozen bytes a round.
    private const long kHeapMarginBytes = 512 * 1024;

    [Fact]
    public void A_hundred_and_fifty_level_loads_keep_objects_subscribers_and_memory_flat()
    {
        // A dozen levels from every world, so the loads come round often enough to compare rounds.
        var soak = new LevelSoak(maxLevels: 12);
        soak.Run(kLoads);

        Assert.True(soak.Rounds.Count > kWarmUpRounds + 5, $"only {soak.Rounds.Count} rounds of {soak.Levels.Count} levels");
        var baseline = soak.Rounds[kWarmUpRounds];
        Assert.True(baseline.Components > 100 && baseline.Colliders > 10, "the census saw no level: " + baseline);
        for (int i = kWarmUpRounds + 1; i < soak.Rounds.Count; i++)
        {
            var round = soak.Rounds[i];
            Assert.True(round.Counts == baseline.Counts, $"round {i} after {(i + 1) * soak.Levels.Count} loads: {round}\nround {kWarmUpRounds}: {baseline}");
        }
        long growth = soak.Rounds[^1].HeapBytes - baseline.HeapBytes;
        Assert.True(growth < kHeapMarginBytes, $"the heap grew by {growth} bytes over {soak.Loads} loads");
    }
}
