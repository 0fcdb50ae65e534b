using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Server.Tests.Support;
using Hueshift.Server.Verification;

namespace Hueshift.Server.Tests;

/// <summary>
/// A worker keeps one headless loop and starts it over before every run. Whatever it played before (other levels,
/// runs that opened locks or took coins, runs that did not finish), every shipped recording gets the verdict a
/// verifier making a new loop per run gives it.
/// </summary>
public sealed class ReusedVerifierTests
{
    private static readonly TimeSpan kLimit = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reused_verifier_gives_every_shipped_recording_the_verdict_of_a_fresh_one_in_any_order(int seed)
    {
        var levels = ShippedLevels.Load();
        var runs = StampedRuns(levels);
        var fresh = new RunVerifier(levels, reusesLoop: false);
        var expected = runs.Select(r => fresh.Verify(r.Level, r.Replay, r.ClaimedMs, kLimit)).ToArray();
        Assert.Contains(expected, o => o.Accepted);

        var reused = new RunVerifier(levels);
        var order = Enumerable.Range(0, runs.Count).ToArray();
        new Random(seed).Shuffle(order);
        try
        {
            foreach (int i in order)
            {
                var run = runs[i];
                Assert.Equal(expected[i], reused.Verify(run.Level, run.Replay, run.ClaimedMs, kLimit));
            }
        }
        finally
        {
            LimitedReplay.DropThreadRunner();
        }
    }

    /// <summary>
    /// Every shipped recording (full, no-switch and mastery), stamped as the game stamps a run, claiming the time a
    /// fresh replay gives it, and once more claiming a millisecond less (refused).
    /// </summary>
    private static List<(string Level, string Replay, int ClaimedMs)> StampedRuns(ShippedLevels levels)
    {
        var fresh = new RunVerifier(levels, reusesLoop: false);
        var runs = new List<(string, string, int)>();
        foreach (var level in levels.All.OrderBy(l => l.SceneName, StringComparer.Ordinal))
        {
            foreach (string suffix in new[] { ".replay", ".noswitch.replay", ".mastery.replay" })
            {
                string path = Path.Combine(RepositoryPaths.Levels, level.SceneName + suffix);
                if (!File.Exists(path)) continue;
                var timeline = InputTimeline.Parse(path, File.ReadAllText(path));
                timeline.LevelHash = LevelContentHash.Of(File.ReadAllText(Path.Combine(RepositoryPaths.Levels, level.SceneName + ".json")));
                timeline.SimulationVersion = SimulationVersion.kCurrent;
                string replay = timeline.Serialize();
                int claimed = fresh.Verify(level.SceneName, replay, 1, kLimit).VerifiedMs ?? 1;
                runs.Add((level.SceneName, replay, claimed));
                if (claimed > 1) runs.Add((level.SceneName, replay, claimed - 1));
            }
        }
        return runs;
    }
}
