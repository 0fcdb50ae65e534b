/*
 * Checks how rigid bodies move: falling, resting, sleeping, fast travel, teleports, kinematic
 * pushes, interpolation and repeatability. Each test sets up a scene, steps it a known number of
 * times at 0.02 seconds per step, and compares the body with hand-worked values. Several checks
 * are made before the next step on purpose, to show which changes take effect at once and which
 * wait for the simulation.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void BallDroppedOnBoxLandsRestsAndFallsAsleep()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", new Vector2(0f, 0f), new Vector2(10f, 1f));
        var ball = s.Ball("ball", new Vector2(1f, 4f));

        s.Step(150);

        // The floor's top at 0.5 plus the default radius of 0.5 gives a centre at 1, with a little
        // room for contact softness.
        Assert.InRange(ball.Position.Y, 0.99f, 1.02f);
        Assert.Equal(1f, ball.Position.X, 3);
        Assert.True(ball.Velocity.Length() < 0.01f, $"still moving at {ball.Velocity}");
        Assert.Equal(ball.Position.Y, ball.Transform.Position.Y);
        s.Step(100);
        Assert.True(ball.IsSleeping, "a ball resting on the floor should fall asleep");
        // The impulse must wake the ball at once, before a step runs. It then rises by about 50 *
        // 0.02 = 1 unit in a single step.
        ball.AddForce(new Vector2(0f, 50f), ForceMode2D.Impulse);
        Assert.False(ball.IsSleeping);
        s.Step();
        Assert.True(ball.Position.Y > 1.1f, "an impulse up should lift the ball");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        using var s = new PhysicsTestScene();
        var ball = s.Ball("ball", new Vector2(0f, 100f));
        ball.GravityScale = scale;

        s.Step(50);

        // Fifty steps make one second, so the speed should be 9.81 times the scale.
        float t = 50 * 0.02f;
        Assert.Equal(-9.81f * scale * t, ball.Velocity.Y, 2);
        // Without gravity the height must not drift at all, so the comparison is exact.
        if (scale == 0f) Assert.Equal(100f, ball.Position.Y);
    }

    /// <summary>
    /// The platform is 0.1 thick and the ball 0.5 across. At 90 units per second the ball covers
    /// 1.8 per step, so testing for overlap only at the end of each step could miss the platform
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(50f)]
    [InlineData(90f)]
    public void FastBodiesLandOnAThinPlatformInsteadOfPassingThrough(float speed)
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(20f, 0.1f));
        var floorHeard = PhysicsTestScene.Record(floor);
        var ball = s.Ball("ball", new Vector2(0f, 4f), radius: 0.25f);
        ball.GravityScale = 2f;
        ball.Velocity = new Vector2(3f, -speed);

        s.Step(40);

        // Resting on top: the floor's top is at 0.05.
        Assert.InRange(ball.Position.Y, 0.28f, 0.32f);
        // A single enter means that the ball did not bounce off and land again.
        Assert.Equal(1, floorHeard.Count("enter"));
    }

    [Fact]
    public void ForcesActThroughEverySubstepOfAFastStep()
    {
        using var s = new PhysicsTestScene();
        // A small ball this fast moves many times its radius per step, so each step is split.
        var ball = s.Ball("ball", new Vector2(0f, 100f), radius: 0.1f);
        // The ball moves 0.8 per step, eight times its radius. If gravity acted in only some of
        // the substeps, the final speed would fall short of 9.81 * 2 * 0.2 = 3.924.
        ball.GravityScale = 2f;
        ball.Velocity = new Vector2(40f, 0f);

        s.Step(10);

        Assert.Equal(-9.81f * 2f * 0.2f, ball.Velocity.Y, 2);
        Assert.Equal(40f, ball.Velocity.X, 3);
        Assert.Equal(40f * 0.2f, ball.Position.X, 2);
    }

    [Fact]
    public void WorldGravityIsPerWorldAndWakesRestingBodies()
    {
        using var s = new PhysicsTestScene();
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
        var ball = s.Ball("ball", new Vector2(0f, 0f));
        ball.GravityScale = 2f;
        s.Step(60);
        // The static property writes through to the scene's own world, as the next line confirms.
        Physics2D.Gravity = new Vector2(0f, 0f);
        Assert.Equal(Vector2.Zero, s.World.Gravity);
        float y = ball.Position.Y;
        s.Step(10);
        // With gravity off the ball keeps its speed, so ten steps move it by velocity times 0.2
        // seconds.
        Assert.Equal(y + ball.Velocity.Y * 0.2f, ball.Position.Y, 3);

        Physics2D.Gravity = new Vector2(5f, 0f);
        s.Step(10);
        // Gravity scale applies in whatever direction gravity points: 2 * 5 * 0.2 = 2 units per
        // second sideways.
        Assert.Equal(2f * 5f * 0.2f, ball.Velocity.X, 2);
    }

    [Fact]
    public void SimulatedOffFreezesTheBodyAndEndsItsContacts()
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var ball = s.Ball("ball", new Vector2(0f, 1.5f));
        var heard = PhysicsTestScene.Record(ball);
        s.Step(30);
        Assert.Equal(1, heard.Count("enter"));

        ball.Simulated = false;
        floor.Transform.Position = new Vector3(0f, 0.8f, 0f);   // would push the ball if it took part
        Vector2 before = ball.Position;
        s.Step(30);

        Assert.Equal(1, heard.Count("exit"));
        // Compared exactly: the raised floor now overlaps the ball, yet must not nudge it.
        Assert.Equal(before, ball.Position);
        Assert.False(ball.IsSleeping);
        // The circle's underside stops at 5 - 3.4 - 0.1 = 1.5. The raised floor's top is at 1.3,
        // so the floor cannot be what the cast finds.
        Assert.Equal(0, Physics2D.CircleCast(new Vector2(0f, 5f), 0.1f, new Vector2(0f, -1f), 3.4f, new RaycastHit2D[4]));

        // The floor goes back before the ball rejoins, so that the ball is not switched on while
        // deep inside it. Rejoining counts as a new contact, hence the second enter.
        floor.Transform.Position = Vector3.Zero;
        ball.Simulated = true;
        s.Step(30);
        Assert.Equal(2, heard.Count("enter"));
        Assert.InRange(ball.Position.Y, 0.99f, 1.02f);
    }

    [Fact]
    public void InterpolatedTransformBlendsTheLastTwoStepsWhilePositionStaysPhysical()
    {
        // Frames of 1/60 second are shorter than the 0.02 second step, so most frames show a
        // moment between two steps.
        using var s = new PhysicsTestScene(frameTime: 1f / 60f);
        var ball = s.Ball("ball", new Vector2(0f, 50f));
        ball.Interpolate = true;
        ball.Velocity = new Vector2(3f, 0f);

        Vector2 previous = ball.Position, current = ball.Position;
        int steps = s.Host.Loop.Time.FixedStepCount;
        int blended = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            s.Step();
            // At most one step fits in a frame, so shifting the pair once is enough to keep the
            // last two physical positions.
            if (s.Host.Loop.Time.FixedStepCount != steps)
            {
                steps = s.Host.Loop.Time.FixedStepCount;
                previous = current;
                current = ball.Position;
            }
            float alpha = Time.FixedInterpolation;
            Vector3 shown = ball.Transform.Position;
            // The transform lags behind the body: at alpha 0 it shows the previous step and at 0.5
            // the midpoint. The body's own position stays at the latest step.
            Assert.Equal(previous.X + (current.X - previous.X) * alpha, shown.X, 4);
            Assert.Equal(previous.Y + (current.Y - previous.Y) * alpha, shown.Y, 4);
            if (alpha > 0.01f && alpha < 0.99f && frame > 2) blended++;
        }
        // Guards against a run where alpha sits at 0 or 1, in which the comparisons above would
        // prove little.
        Assert.True(blended > 10, "most frames should fall between two steps");

        // Switching interpolation off brings the transform to the physical position without
        // waiting for a step.
        ball.Interpolate = false;
        Assert.Equal(ball.Position.Y, ball.Transform.Position.Y);
    }

    [Fact]
    public void TransformMovesAndPositionWritesTeleportTheBody()
    {
        using var s = new PhysicsTestScene();
        var ball = s.Ball("ball", new Vector2(0f, 10f));
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(1f, 0f);
        s.Step();

        // A transform change is picked up by the next step, which then moves the ball on by 1 *
        // 0.02 from its new place. The body has no depth, so z must survive untouched.
        ball.Transform.Position = new Vector3(-5f, 3f, 2f);
        s.Step();
        Assert.Equal(-5f + 0.02f, ball.Position.X, 4);
        Assert.Equal(3f, ball.Position.Y, 4);
        Assert.Equal(2f, ball.Transform.Position.Z);

        // The other direction needs no step: writing the body's position shows in the transform at
        // once and keeps z.
        ball.Position = new Vector2(7f, 7f);
        Assert.Equal(new Vector3(7f, 7f, 2f), ball.Transform.Position);

        // Rotation follows the same two rules: the transform's angle reaches the body on the next
        // step, and the body's angle reaches the transform immediately.
        ball.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        s.Step();
        Assert.Equal(90f, ball.Rotation, 3);
        ball.Rotation = 45f;
        Assert.Equal(45f, ball.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void KinematicMovePositionReachesTheTargetAndPushesDynamicBodies()
    {
        using var s = new PhysicsTestScene();
        var pusher = s.Crate("pusher", new Vector2(0f, 0.5f), new Vector2(1f, 1f), RigidbodyType2D.Kinematic);
        var ball = s.Ball("ball", new Vector2(1.2f, 0.5f), 0.5f);
        ball.GravityScale = 0f;

        for (int i = 1; i <= 20; i++)
        {
            // Each call sets a target for one step, so the loop asks again every time. Moving 0.1
            // in 0.02 seconds amounts to 5 units per second.
            pusher.MovePosition(new Vector2(0.1f * i, 0.5f));
            s.Step();
            Assert.Equal(0.1f * i, pusher.Position.X, 3);
        }
        // The speed used to reach the target does not remain afterwards, so the pusher would not
        // coast on.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // The ball starts at 1.2 and has no gravity, so only the pusher, whose right side ends at
        // 2.5, can have moved it this far.
        Assert.True(ball.Position.X > 2.4f, $"the ball should have been pushed, is at {ball.Position.X}");
    }

    [Fact]
    public void FreezeRotationKeepsAnOffCentreLandingUpright()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", Vector2.Zero, new Vector2(0.5f, 1f));
        // The floor ends at x = 0.25 and the crate's left side is at 0.1, so it lands on a narrow
        // strip well away from its centre and tips.
        var free = s.Crate("free", new Vector2(0.6f, 2f), new Vector2(1f, 1f));
        s.Step(60);
        Assert.True(MathF.Abs(free.Rotation) > 5f, "a crate landing on a corner should tip");

        // Repeats the setup in a second scene with rotation frozen. The unfrozen run above proves
        // that the landing really would turn the crate.
        using var s2 = new PhysicsTestScene();
        s2.Floor("floor", Vector2.Zero, new Vector2(0.5f, 1f));
        var frozen = s2.Crate("frozen", new Vector2(0.6f, 2f), new Vector2(1f, 1f));
        frozen.FreezeRotation = true;
        s2.Step(60);
        Assert.Equal(0f, frozen.Rotation);
    }

    [Fact]
    public void SameSetupTwiceGivesIdenticalPositions()
    {
        // Builds everything afresh in its own scene, so that nothing carries over from one run to
        // the next.
        static Vector2[] Run()
        {
            using var s = new PhysicsTestScene();
            s.Floor("floor", Vector2.Zero, new Vector2(20f, 1f));
            var bodies = new List<Rigidbody2D>();
            for (int i = 0; i < 12; i++)
            {
                // Alternating circles and boxes at staggered heights and offsets pile up and touch
                // one another, so the order in which contacts are solved can affect the outcome.
                bodies.Add(i % 2 == 0
                    ? s.Ball($"b{i}", new Vector2(i * 0.37f - 2f, 2f + i * 0.9f), 0.3f)
                    : s.Crate($"c{i}", new Vector2(i * 0.41f - 2f, 2f + i * 0.9f), new Vector2(0.6f, 0.4f)));
            }
            s.Step(200);
            var result = new Vector2[bodies.Count * 2];
            for (int i = 0; i < bodies.Count; i++)
            {
                result[i * 2] = bodies[i].Position;
                // Packs rotation and the transform's height into one vector, so the comparison
                // covers them along with the positions.
                result[i * 2 + 1] = new Vector2(bodies[i].Rotation, bodies[i].Transform.Position.Y);
            }
            return result;
        }

        // No tolerance: the same setup must give exactly the same floats.
        Assert.Equal(Run(), Run());
    }
}
