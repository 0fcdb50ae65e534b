/*
 * Checks how colliders get their shape and their body from the object they sit on. The tests
 * change transforms, outlines or components, then probe the result with OverlapPoint just inside
 * and just outside the expected edges. They also cover which body owns a collider, and that mass
 * does not depend on size.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    [Fact]
    public void BoxTakesTheObjectsScaleRotationAndOffset()
    {
        using var s = new PhysicsTestScene();
        var box = s.Floor("box", new Vector2(10f, 0f), Vector2.One);
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        box.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        box.Offset = new Vector2(0.25f, 0f);   // a quarter of the scaled width: 1 unit, turned to point up
        s.Step();

        // The box is 4 long and 1 thick, stood on end, and its centre is lifted to (10, 1). It
        // therefore covers x from 9.5 to 10.5 and y from -1 to 3, and the probes sit 0.1 from
        // those edges.
        Assert.True(box.OverlapPoint(new Vector2(10f, 2.9f)));
        Assert.False(box.OverlapPoint(new Vector2(10f, -1.1f)));
        Assert.False(box.OverlapPoint(new Vector2(10.6f, 0f)));
        Assert.True(box.OverlapPoint(new Vector2(10.4f, -0.9f)));
    }

    [Fact]
    public void PolygonIsBuiltFromItsPointsAndBadOutlinesAreLeftOutWithAWarning()
    {
        using var s = new PhysicsTestScene();
        var go = new GameObject("wedge");
        var wedge = go.AddComponent<PolygonCollider2D>();
        wedge.Points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(0f, 2f) };
        // The new outline counts at once, with no step in between. The slanted side runs along x +
        // y = 2, so (0.5, 0.5) is inside and (1.5, 1.5) is outside.
        Assert.True(wedge.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.False(wedge.OverlapPoint(new Vector2(1.5f, 1.5f)));

        // Clockwise outlines are accepted too.
        wedge.Points = new[] { new Vector2(0f, 0f), new Vector2(0f, 2f), new Vector2(2f, 0f) };
        Assert.True(wedge.OverlapPoint(new Vector2(0.5f, 0.5f)));

        Log.Clear();
        // Two points enclose no area. The earlier valid shape must not linger, so the collider
        // leaves the world, and the warning carries the object's name.
        wedge.Points = new[] { new Vector2(0f, 0f), new Vector2(1f, 1f) };
        Assert.False(wedge.IsInWorld);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("wedge"));
    }

    [Fact]
    public void StaticColliderFollowsItsObjectAndARigidbodyAddedLaterClaimsIt()
    {
        using var s = new PhysicsTestScene();
        var go = new GameObject("platform");
        var box = go.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        s.Step();
        Assert.True(box.OverlapPoint(new Vector2(3f, 0f)));

        // The body takes over the existing collider as soon as it is added, before any step.
        var rb = go.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.AttachedRigidbody);
        s.Step(10);
        Assert.True(rb.Position.Y < -0.1f, "the claimed collider now falls with its body");
        Assert.True(box.OverlapPoint(rb.Position));

        // Losing the body must not take the collider along: it stays in the world without one.
        Component.Destroy(rb);
        s.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInWorld);
    }

    [Fact]
    public void MassIsTheBodysWhateverItsShape()
    {
        using var s = new PhysicsTestScene();
        var small = s.Ball("small", new Vector2(0f, 10f), 0.1f);
        var big = s.Crate("big", new Vector2(5f, 10f), new Vector2(3f, 3f));
        big.Mass = 4f;
        // Without gravity the impulse is the only source of velocity.
        small.GravityScale = big.GravityScale = 0f;

        small.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        big.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);

        // An impulse changes velocity at once by impulse / mass: 2 / 1 for the ball, whose mass is
        // left at its default, and 2 / 4 for the much larger crate.
        Assert.Equal(2f, small.Velocity.X, 4);
        Assert.Equal(0.5f, big.Velocity.X, 4);
    }
}
