/*
 * Checks phantom platforms, which are solid only while the chameleon is near. Run plays the test
 * level and notes, frame by frame, the chameleon's x and the state of a bridge within reach and of
 * a high platform out of reach. The tests compare those notes with the expected range, and between
 * a fresh and a reused loop. The last one sets its own callback and measures how much memory the
 * bridge's coming and going allocates.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Halloween's phantom platforms: there only near the chameleon, step by step the same on every run.</summary>
[Collection(Support.ProcessWideCollection.kName)]
public sealed class PhantomPlatformTests
{
    private const string kScene = "TestPhantoms";

    /// <summary>
    /// The state after one frame. BridgeGround is the layer as seen from outside and is kept apart
    /// from IsSolid, so that the two can be checked against each other.
    /// </summary>
    private sealed record Step(float PlayerX, bool Bridge, bool High, bool BridgeGround, float BridgeAlpha);

    private static (LevelRunResult Result, List<Step> Steps) Run(LevelRunner runner)
    {
        var steps = new List<Step>();
        runner.AfterFrame = frame =>
        {
            var body = MainGameParts.Instance?.PlayerRigidbody2D;
            var bridge = SceneObjects.FindByName("Platform 1")?.GetComponent<PhantomPlatform>();
            var high = SceneObjects.FindByName("Platform 3")?.GetComponent<PhantomPlatform>();
            // Frames in which the level does not stand completely are left out, so the first step
            // in the list is the first one with body and both phantoms present.
            if (body == null || bridge == null || high == null) return;
            steps.Add(new Step(body.Position.X, bridge.IsSolid, high.IsSolid, bridge.GameObject.Layer == Hueshift.Game.Common.GameLayers.kGround,
                bridge.GameObject.GetComponent<MeshRenderer>()!.Material!.Color.A));
        };
        var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 8 }, kScene, stopAtFinish: true);
        return (result, steps);
    }

    [Fact]
    public void A_phantom_bridge_is_there_only_near_the_chameleon_and_carries_it_to_the_finish()
    {
        using var runner = new LevelRunner();
        var (result, steps) = Run(runner);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(0, result.Respawns + result.Restarts);
        Assert.NotEmpty(steps);
        // The bridge should be solid from x 9 - 3 = 6 to 21 + 3 = 24. The checks leave out half a
        // unit on either side of both limits, which covers the 0.3 between body and feet.
        foreach (var s in steps)
        {
            // The bridge spans x 9..21 with a reveal of 3; the body's x is within 0.3 of its feet.
            if (s.PlayerX < 5.5f) Assert.False(s.Bridge, $"solid with the chameleon at x {s.PlayerX}");
            if (s.PlayerX > 6.5f && s.PlayerX < 23.5f) Assert.True(s.Bridge, $"not solid with the chameleon at x {s.PlayerX}");
            if (s.PlayerX > 24.5f) Assert.False(s.Bridge, $"still solid with the chameleon at x {s.PlayerX}");
            // The ground layer has to change in the same frame as the solid state, or the
            // chameleon would stand on something that does not count as ground.
            Assert.Equal(s.Bridge, s.BridgeGround);
            // Out of reach it never comes, however close it looks from below.
            Assert.False(s.High);
        }
        // Faint far off, whole when there.
        Assert.InRange(steps[0].BridgeAlpha, PhantomPlatform.kShimmer - 0.01f, 0.5f);
        // The colour must reach exactly 1, not merely come close, so that a solid bridge is fully
        // drawn.
        Assert.Contains(steps, s => s.BridgeAlpha == 1f);
    }

    [Fact]
    public void The_same_input_meets_the_phantoms_at_the_same_steps_fresh_and_on_a_reused_loop()
    {
        List<Step> fresh;
        LevelRunResult first;
        using (var runner = new LevelRunner()) (first, fresh) = Run(runner);
        using var reused = new LevelRunner();
        // This run only wears the loop in; its result is not compared.
        Run(reused);
        var (again, steps) = Run(reused);
        Assert.Equal(first.ToString(), again.ToString());
        // The positions are compared as exact floats, so the slightest drift between the runs
        // shows up.
        Assert.Equal(fresh.Select(s => (s.PlayerX, s.Bridge, s.High)), steps.Select(s => (s.PlayerX, s.Bridge, s.High)));
    }

    [Fact]
    public void Phantoms_coming_and_going_allocate_nothing_once_under_way()
    {
        using var runner = new LevelRunner();
        // A full run first gets one-time allocations out of the way, so that the measured run
        // shows only what recurs.
        Run(runner);
        // An allocated value of -1 means not measured yet. If the chameleon never passes x 30 it
        // stays so, and the check for 0 fails.
        long before = 0, allocated = -1;
        int flips = 0;
        bool wasSolid = false;
        PhantomPlatform? bridge = null;
        runner.AfterFrame = frame =>
        {
            // Found once: looking objects up by name is the test's own cost.
            if (frame < 20) bridge = SceneObjects.FindByName("Platform 1")?.GetComponent<PhantomPlatform>();
            // The count starts at frame 20, after the last lookup by name in frame 19, and covers
            // this thread only.
            if (frame == 20) before = GC.GetAllocatedBytesForCurrentThread();
            // Once a result is stored the callback stops here, so flips after x 30 are not counted
            // either.
            if (frame < 20 || bridge == null || allocated >= 0) return;
            if (bridge.IsSolid != wasSolid) flips++;
            wasSolid = bridge.IsSolid;
            var body = MainGameParts.Instance?.PlayerRigidbody2D;
            // Past the bridge (it has come and gone), before the finish sequence.
            if (body != null && body.Position.X > 30f) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        };
        var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 8 }, kScene, stopAtFinish: true);
        Assert.True(result.Finished);
        // One flip for coming and one for going prove that the bridge really changed within the
        // measured stretch; without them, zero bytes would say little.
        Assert.Equal(2, flips);
        Assert.True(allocated == 0, "the run from frame 20 to x = 30 allocated " + allocated + " bytes");
    }
}
