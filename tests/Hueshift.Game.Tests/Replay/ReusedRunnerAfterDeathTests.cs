using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// A runner reused after a run cut off while the chameleon was dying (here: carried down by a falling plank) plays
/// the next run step for step as a fresh runner does: the dying run's closing sequence leaves nothing behind.
/// </summary>
[Collection(Support.ProcessWideCollection.kName)]
public sealed class ReusedRunnerAfterDeathTests
{
    private const string kScene = "TestFalling";
    private const ulong kHashSeed = 14695981039346656037UL;

    private sealed record Run(List<ulong> Steps, string Result, List<int> Reloads, int MostChameleons);

    // No input: the chameleon runs onto the plank, which drops under it, and dies with it; the level starts again.
    private static Run Play(LevelRunner runner, int stopAfterFrame = int.MaxValue)
    {
        var steps = new List<ulong>();
        var reloads = new List<int>();
        int unloads = runner.Host.Scenes.UnloadCount, most = 0;
        runner.AfterFrame = frame =>
        {
            steps.Add(runner.Host.Loop.Physics.HashBodies(kHashSeed));
            most = Math.Max(most, SceneObjects.Count<PlayerController>());
            if (runner.Host.Scenes.UnloadCount == unloads) return;
            unloads = runner.Host.Scenes.UnloadCount;
            // The first frame's unload is the run's own load.
            if (frame > 0) reloads.Add(frame);
        };
        runner.StopWhen = frame => frame >= stopAfterFrame;
        try
        {
            var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 6 }, kScene, stopAtFinish: true);
            return new Run(steps, result.ToString(), reloads, most);
        }
        finally
        {
            runner.AfterFrame = null;
            runner.StopWhen = null;
        }
    }

    [Fact]
    public void A_run_cut_off_as_its_death_sequence_ends_leaves_the_next_run_as_on_a_fresh_runner()
    {
        Run fresh;
        using (var runner = new LevelRunner()) fresh = Play(runner);
        Assert.NotEmpty(fresh.Reloads);
        Assert.Equal(1, fresh.MostChameleons);
        // Cut on the frames up to the first reload: on one of them the closing sequence is due just as the next run loads.
        for (int cut = fresh.Reloads[0] - 3; cut <= fresh.Reloads[0]; cut++)
        {
            using var reused = new LevelRunner();
            Play(reused, cut);
            var again = Play(reused);
            Assert.True(again.MostChameleons == 1, "cut after frame " + cut + ": " + again.MostChameleons + " chameleons in the next run");
            Assert.Equal(fresh.Result, again.Result);
            int first = 0;
            while (first < fresh.Steps.Count && first < again.Steps.Count && fresh.Steps[first] == again.Steps[first]) first++;
            Assert.True(first == fresh.Steps.Count && first == again.Steps.Count,
                "cut after frame " + cut + ": the next run's steps differ from a fresh runner's from step " + first);
        }
    }
}
