/*
 * Checks that a moving platform's place depends on nothing but the step number, and that it
 * carries the chameleon. Trace records whole runs through LevelRunner, to compare a fresh loop
 * with one that has already played. Path builds a single platform by hand for asking PositionAt
 * about any step without playing up to it. The last test plays a level and watches the chameleon's
 * height while it rides.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>Platforms on a path: where they stand step by step, the same fresh and on a reused loop, and carrying the chameleon.</summary>
public sealed class MovingPlatformTests
{
    /// <summary>
    /// Returns one flat list, with the platforms of each frame in name order. A platform that is
    /// not found adds nothing, so equal lists mean equal places and equal presence.
    /// </summary>
    private static List<Vector2> Trace(LevelRunner runner, string scene, int frames)
    {
        var positions = new List<Vector2>();
        // Assigning the callback anew for each call makes a reused runner write into the new list
        // and leaves the earlier one alone.
        runner.AfterFrame = frame =>
        {
            foreach (var name in new[] { "Platform 1", "Platform 2", "Platform 3" })
            {
                var go = SceneObjects.FindByName(name);
                if (go != null) positions.Add(go.GetComponent<Rigidbody2D>()!.Position);
            }
        };
        runner.Play(new InputTimeline(0, 3) { FrameCount = frames }, scene, stopAtFinish: true);
        return positions;
    }

    [Fact]
    public void Moving_platforms_stand_at_the_same_places_fresh_and_on_a_reused_loop()
    {
        List<Vector2> fresh;
        using (var runner = new LevelRunner()) fresh = Trace(runner, SpeedUpPickupTests.kScene, 600);
        using var reused = new LevelRunner();
        // This shorter run only leaves the loop in a used state, with platforms partway along
        // their paths; its positions are dropped.
        Trace(reused, SpeedUpPickupTests.kScene, 300);
        var again = Trace(reused, SpeedUpPickupTests.kScene, 600);
        // Three platforms over 600 frames give up to 1800 entries. The lower bound keeps two empty
        // or nearly empty lists from passing as equal.
        Assert.True(fresh.Count > 1000);
        // Compared without tolerance: a replay needs the very same floats, not close ones.
        Assert.Equal(fresh, again);
    }

    /// <summary>
    /// The points are offsets from the origin (10, 5), so (4, 0) stands for (14, 5). Prepare has to
    /// come after the fields are set, since it works from them.
    /// </summary>
    private static MovingPlatform Path(MovingPlatform.ModeEnum mode, float phase, params Vector2[] points)
    {
        var platform = new GameObject("Moving").AddComponent<MovingPlatform>();
        platform._origin = new Vector2(10f, 5f);
        platform._points = points;
        platform._speed = 2f;
        platform._mode = mode;
        platform._phase = phase;
        platform.Prepare();
        return platform;
    }

    // Speed 2 at 0.02 s steps: 0.04 units a step.
    [Theory]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0f, 0, 10f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0f, 50, 12f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0f, 100, 14f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0f, 150, 12f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0f, 200, 10f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0.25f, 0, 12f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.PingPong, 0.5f, 0, 14f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.Once, 0f, 100, 14f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.Once, 0f, 5000, 14f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.Loop, 0f, 100, 14f, 5f)]
    [InlineData(MovingPlatform.ModeEnum.Loop, 0f, 150, 14f, 7f)]
    [InlineData(MovingPlatform.ModeEnum.Loop, 0f, 20000 * 1 + 0, 10f, 5f)]
    public void The_place_is_a_function_of_the_step(MovingPlatform.ModeEnum mode, float phase, int step, float x, float y)
    {
        // The context must exist before Path creates a game object.
        using var context = new Support.GameTestContext(frameTime: 0.02f, prefix: "hueshift-moving-");
        // Two-point paths for ping-pong and once; a right triangle (4 + 2 + 4.47) for the loop.
        var platform = mode == MovingPlatform.ModeEnum.Loop
            ? Path(mode, phase, Vector2.Zero, new Vector2(4f, 0f), new Vector2(4f, 2f))
            : Path(mode, phase, Vector2.Zero, new Vector2(4f, 0f));
        // Step 20000 only marks this case and is replaced below. A cycle is 6 + 4.472 = 10.472
        // units, or 261.8 steps, so 25 cycles round to step 6545; that is about 0.003 units short
        // of the start, well within the 0.05 allowed.
        if (mode == MovingPlatform.ModeEnum.Loop && step == 20000)
        {
            // Whole cycles later it is back at its start, not drifted by summed rounding.
            float cycle = 6f + MathF.Sqrt(20f);
            step = (int)MathF.Round(cycle / 0.04f * 25f);
            var back = platform.PositionAt(step);
            Assert.InRange(Vector2.Distance(back, new Vector2(10f, 5f)), 0f, 0.05f);
            return;
        }
        // For example, step 150 is 6 units of travel: on the loop 4 across and 2 up, giving (14,
        // 7); on the ping-pong path 4 out and 2 back, giving (12, 5). A phase of 0.25 is a quarter
        // of the 8 units there and back, so step 0 is already at 12. Once stays at its end however
        // large the step.
        var p = platform.PositionAt(step);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void A_platform_rising_and_falling_under_the_chameleon_carries_it_to_the_finish()
    {
        using var runner = new LevelRunner();
        // With no sample at all, these extremes make the final comparison fail, so a run that
        // never gets to the platform cannot pass.
        float lowest = float.MaxValue, highest = float.MinValue;
        runner.AfterFrame = frame =>
        {
            var body = MainGameParts.Instance?.PlayerRigidbody2D;
            // Only the stretch from x 10 to 20 counts, so heights at the start and the finish do
            // not pass for a ride.
            if (body == null || body.Position.X < 10f || body.Position.X > 20f) return;
            lowest = MathF.Min(lowest, body.Position.Y);
            highest = MathF.Max(highest, body.Position.Y);
        };
        var result = runner.Play(new InputTimeline(0, 3) { FrameCount = 60 * 10 }, "TestMovingCarry", stopAtFinish: true);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(0, result.Respawns + result.Restarts);
        // It rode the platform up: higher than the fixed ground's top at 2.
        Assert.True(highest > lowest + 0.1f, "rode between " + lowest + " and " + highest);
    }
}
