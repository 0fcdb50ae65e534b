using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>Whole levels played headlessly from recorded input.</summary>
public sealed class RecordedRunTests
{
    // A clean run of "First steps": every gap jumped, red before the red ground, the gate does the rest.
    internal const string kFinishRun = """
hueshift-replay 1
level 0 0
frames 890
# frame jump switch
160 1 0
168 0 0
213 1 0
221 0 0
310 1 0
318 0 0
363 1 0
371 0 0
460 1 0
462 1 1
468 0 0
513 1 0
521 0 0
610 1 0
618 0 0
663 1 0
671 0 0
760 1 0
768 0 0
""";

    // The same start, but the player stops jumping after the first checkpoint and falls.
    internal const string kCheckpointRun = """
hueshift-replay 1
level 0 0
frames 541
# frame jump switch
160 1 0
168 0 0
213 1 0
221 0 0
310 1 0
318 0 0
""";

    [Fact]
    public void A_recorded_run_reaches_the_finish_and_plays_the_same_twice()
    {
        var first = LevelRunner.Run(InputTimeline.Parse("finish.replay", kFinishRun));
        var second = LevelRunner.Run(InputTimeline.Parse("finish.replay", kFinishRun));

        Assert.True(first.Finished, "the run did not finish: " + first);
        Assert.Equal(0, first.Restarts);
        Assert.Equal(0, first.Respawns);
        Assert.Equal(first.TotalCoins, first.PickedCoins);
        Assert.InRange(first.FinishTime, 13f, 16f);
        Assert.True(first.ColorSwitchWasUsed);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_death_after_a_checkpoint_brings_the_chameleon_back_there()
    {
        var result = LevelRunner.Run(InputTimeline.Parse("checkpoint.replay", kCheckpointRun));

        Assert.False(result.Finished);
        Assert.Equal(1, result.Respawns);
        Assert.Equal(0, result.Restarts);
        // The checkpoint stands at x = 43; the chameleon has run on a little since it reappeared.
        Assert.InRange(result.LastX, 43f, 50f);
        // Coins picked before the death stay picked.
        Assert.Equal(5, result.PickedCoins);
    }

    [Fact]
    public void A_death_before_any_checkpoint_restarts_the_level_from_the_start()
    {
        // No input at all: the chameleon runs off the first platform.
        var timeline = new InputTimeline(0, 0) { FrameCount = 260 };
        var result = LevelRunner.Run(timeline);

        Assert.False(result.Finished);
        Assert.Equal(1, result.Restarts);
        Assert.Equal(0, result.Respawns);
        Assert.InRange(result.LastX, 0f, 8f);
        Assert.Equal(0, result.PickedCoins);
    }
}
