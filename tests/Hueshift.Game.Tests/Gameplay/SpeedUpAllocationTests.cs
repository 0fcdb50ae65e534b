using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Taking bolts (boost, skate, slow time) and moving platforms riding their paths allocate nothing per frame.</summary>
[Collection(ProcessWideCollection.kName)]
public sealed class SpeedUpAllocationTests
{
    [Fact]
    public void A_run_through_every_bolt_past_moving_platforms_allocates_nothing_once_under_way()
    {
        using var runner = new LevelRunner();
        // A first run warms every path the bolts take (first calls, pools filled).
        runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 30, SpeedUpTiers = 3 }, SpeedUpPickupTests.kScene, stopAtFinish: true);

        long before = 0, allocated = -1;
        int bolts = 0;
        runner.AfterFrame = frame =>
        {
            if (frame == 30) before = GC.GetAllocatedBytesForCurrentThread();

            var speedUps = SpeedUpPickupManager.Instance;
            if (frame > 30 && allocated < 0 && speedUps != null)
            {
                bolts = 0;
                for (int i = 0; i < speedUps.Pickups.Count; i++) if (speedUps.Pickups[i].Taken) bolts++;
                // Just past the slow-time bolt (x = 60) and its end, before the finish sequence starts.
                var body = MainGameParts.Instance?.PlayerRigidbody2D;
                if (body != null && body.Position.X > 100f) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        };
        var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 30, SpeedUpTiers = 3 }, SpeedUpPickupTests.kScene, stopAtFinish: true);
        Assert.True(result.Finished);
        Assert.Equal(3, bolts);
        Assert.True(allocated == 0, "the run from frame 30 to x = 100 allocated " + allocated + " bytes");
    }
}
