/*
 * Checks distance and spring joints by letting gravity act on jointed bodies and comparing where
 * they end up with simple mechanics. A joint is added to one body and tied either to a world point
 * or to a second body. Each test then steps the scene and checks lengths, resting heights or
 * velocities.
 */
using System.Numerics;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

public sealed class JointTests
{
    [Fact]
    public void DistanceJointToAWorldPointKeepsTheBallOnItsCircle()
    {
        using var s = new PhysicsTestScene();
        var ball = s.Ball("bob", new Vector2(2f, 5f), 0.2f);
        var joint = ball.GameObject.AddComponent<DistanceJoint2D>();
        // No connected body is set, so the anchor is a point in the world. The ball starts level
        // with it and exactly 2 away, so the joint has nothing to correct at first.
        joint.ConnectedAnchor = new Vector2(0f, 5f);
        joint.Distance = 2f;

        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            // Checked after each step, so a brief stretch during the swing fails too, to within
            // one decimal.
            Assert.Equal(2f, Vector2.Distance(ball.Position, new Vector2(0f, 5f)), 1);
            lowest = MathF.Min(lowest, ball.Position.Y);
        }
        Assert.True(joint.IsConnected);
        // The bottom of the circle is at 5 - 2 = 3.
        Assert.True(lowest < 3.1f, "the pendulum should swing through the bottom");
    }

    [Fact]
    public void DistanceJointBetweenTwoBodiesHoldsThemApartWhenTheyLand()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", Vector2.Zero, new Vector2(20f, 1f));
        var a = s.Ball("a", new Vector2(-1f, 3f), 0.3f);
        var b = s.Ball("b", new Vector2(1.5f, 4f), 0.3f);
        var joint = a.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = b;
        // The balls start about 2.7 apart, so the joint has to pull them together as they fall. On
        // the floor they rest at 0.5 + 0.3 = 0.8.
        joint.Distance = 1.5f;

        s.Step(200);

        Assert.Equal(1.5f, Vector2.Distance(a.Position, b.Position), 2);
        Assert.InRange(a.Position.Y, 0.79f, 0.83f);
        Assert.InRange(b.Position.Y, 0.79f, 0.83f);
    }

    [Fact]
    public void SpringJointHangsTheBodyStretchedByItsWeight()
    {
        using var s = new PhysicsTestScene();
        var platform = s.Crate("platform", new Vector2(0f, 4.9f), new Vector2(2f, 0.2f));
        var spring = platform.GameObject.AddComponent<SpringJoint2D>();
        spring.ConnectedAnchor = new Vector2(0f, 5f);
        spring.Distance = 0.005f;
        spring.Frequency = 2.5f;
        spring.DampingRatio = 0.4f;

        s.Step(300);

        // A spring of frequency f stretches by g / (2πf)² under its body's weight.
        float omega = 2f * MathF.PI * 2.5f;
        // With f = 2.5, omega is about 15.7 and the stretch about 0.04, so the platform hangs near
        // 4.955.
        float expected = 5f - 0.005f - 9.81f / (omega * omega);
        Assert.Equal(expected, platform.Position.Y, 2);
        Assert.True(platform.Velocity.Length() < 0.01f);

        var spring2 = spring;
        platform.Velocity = new Vector2(0f, -3f);
        s.Step(5);
        // Gravity alone would speed the fall up to nearly -4 in these 0.1 seconds, so a value
        // above -3 has to come from the spring.
        Assert.True(platform.Velocity.Y > -3f, "the spring pulls back");
        Assert.True(spring2.IsConnected);
    }
}
