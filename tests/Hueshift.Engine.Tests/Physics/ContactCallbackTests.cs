/*
 * Checks which contact and trigger callbacks objects hear, how often, and with what data. Each
 * test builds a scene, attaches a ContactRecorder to the objects of interest, steps until things
 * have landed or passed, then reads the recorded entries. Later tests end contacts by disabling,
 * destroying, deactivating or re-layering objects, some of it from inside a callback. Recorders
 * must be attached before the steps they should hear.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

public sealed class ContactCallbackTests
{
    [Fact]
    public void LandingReportsOneEnterEachSideWithPointsAndNormalsTowardsTheListener()
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var ball = s.Ball("ball", new Vector2(2f, 3f));
        var ballHeard = PhysicsTestScene.Record(ball);
        var floorHeard = PhysicsTestScene.Record(floor);

        // The ball falls 2 units in about 32 steps. The rest of the 100 steps show that lying on
        // the floor adds no further enters and no exits.
        s.Step(100);

        Assert.Equal(1, ballHeard.Count("enter"));
        Assert.Equal(1, floorHeard.Count("enter"));
        Assert.Equal(0, ballHeard.Count("exit"));
        Assert.Equal(1, s.World.TouchingContactCount);
        var onBall = ballHeard.Last("enter");
        // Other names the collider that was met and Self the listener's own. A circle on a flat
        // box touches at a single point.
        Assert.Equal(("floor", "ball", 1), (onBall.Other, onBall.Self, onBall.ContactCount));
        Assert.Equal(0f, onBall.Normal.X, 4);
        Assert.Equal(1f, onBall.Normal.Y, 4);
        Assert.Equal(2f, onBall.Point.X, 3);
        // Between the two surfaces at the first touching step: a ball landing at 6 units/s sinks in a few cm.
        Assert.InRange(onBall.Point.Y, 0.45f, 0.52f);
        Assert.True(onBall.RelativeVelocity.Y > 4f, $"the floor comes up at the falling ball: {onBall.RelativeVelocity}");
        var onFloor = floorHeard.Last("enter");
        Assert.Equal(("ball", "floor"), (onFloor.Other, onFloor.Self));
        // Normals point towards the listener, so the floor gets the opposite of what the ball got.
        Assert.Equal(-1f, onFloor.Normal.Y, 4);

        // A teleport also ends the contact. Both sides hear the exit on the next step, and by then
        // there are no contact points left to report.
        ball.Position = new Vector2(2f, 6f);
        s.Step();
        Assert.Equal(1, ballHeard.Count("exit"));
        Assert.Equal(1, floorHeard.Count("exit"));
        Assert.Equal(0, ballHeard.Last("exit").ContactCount);
    }

    [Fact]
    public void ColliderOnAChildBelongsToTheParentBodyAndBothObjectsHearIt()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var body = new GameObject("player");
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        var rb = body.AddComponent<Rigidbody2D>();
        var feet = new GameObject("feet");
        // The circle hangs 0.5 below the parent. The body is on the parent, so it has to find a
        // collider that is on another object.
        feet.Transform.SetParent(body.Transform, worldPositionStays: false);
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var circle = feet.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        var bodyHeard = body.AddComponent<ContactRecorder>();
        var feetHeard = feet.AddComponent<ContactRecorder>();

        s.Step(120);

        Assert.Same(rb, circle.AttachedRigidbody);
        // The floor's top at 0.5, the child's offset of 0.5 and the radius of 0.25 put the resting
        // body at 1.25.
        Assert.InRange(rb.Position.Y, 0.5f + 0.5f + 0.24f, 0.5f + 0.5f + 0.27f);
        Assert.Equal(rb.Position.Y - 0.5f, feet.Transform.Position.Y, 4);
        Assert.Equal(1, bodyHeard.Count("enter"));
        Assert.Equal(1, feetHeard.Count("enter"));
        // The parent's recorder hears the contact too, but Self still names the child that carries
        // the collider.
        Assert.Equal("feet", bodyHeard.Last("enter").Self);
        Assert.Equal(1f, bodyHeard.Last("enter").Normal.Y, 4);
    }

    [Fact]
    public void TriggersReportEnterAndExitOnceAndNoCollision()
    {
        using var s = new PhysicsTestScene();
        var zone = s.Floor("zone", new Vector2(0f, 5f), new Vector2(4f, 1f));
        zone.IsTrigger = true;
        var ball = s.Ball("ball", new Vector2(0f, 8f), 0.25f);
        var ballHeard = PhysicsTestScene.Record(ball);
        var zoneHeard = PhysicsTestScene.Record(zone);

        // In 1.6 seconds of free fall the ball passes right through the zone, which spans 4.5 to
        // 5.5.
        s.Step(80);

        Assert.True(ball.Position.Y < 3f, "a trigger does not stop the ball");
        // The full list is compared, so a repeated trigger event or an ordinary collision entry
        // would fail the test.
        Assert.Equal(new[] { "trigger-enter", "trigger-exit" }, ballHeard.Entries.Select(e => e.Kind));
        Assert.Equal(new[] { "trigger-enter", "trigger-exit" }, zoneHeard.Entries.Select(e => e.Kind));
        Assert.All(ballHeard.Entries, e => Assert.Equal("zone", e.Other));
        Assert.All(zoneHeard.Entries, e => Assert.Equal("ball", e.Other));
    }

    [Fact]
    public void DisablingAColliderOrDestroyingAnObjectEndsItsContacts()
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var zone = s.Floor("zone", new Vector2(3f, 1f), new Vector2(1f, 1f));
        zone.IsTrigger = true;
        var ball = s.Ball("ball", new Vector2(0f, 1.2f));
        var crate = s.Crate("crate", new Vector2(3f, 1.2f), new Vector2(0.5f, 0.5f));
        var floorHeard = PhysicsTestScene.Record(floor);
        var zoneHeard = PhysicsTestScene.Record(zone);
        s.Step(20);
        // The ball and the crate both land on the floor, and the crate also starts within the
        // zone. The zone's lower edge meets the floor's top, but the single trigger enter shows
        // that those two do not report each other.
        Assert.Equal(2, floorHeard.Count("enter"));
        Assert.Equal(1, zoneHeard.Count("trigger-enter"));

        s.Step(20);   // long enough for the ball to fall asleep on the floor
        // The exit has to come even for a body at rest, and the ball must start falling again once
        // nothing holds it up.
        ball.GetComponent<CircleCollider2D>()!.Enabled = false;
        s.Step(40);
        Assert.Equal(1, floorHeard.Count("exit"));
        Assert.Equal("ball", floorHeard.Last("exit").Other);
        Assert.True(ball.Position.Y < 0f, "a ball without its collider falls through");

        // The crate has two contacts, one with the floor and one with the zone. Destroying it must
        // end both, leaving no touching pair in the world.
        GameObject.Destroy(crate.GameObject);
        s.Step(2);
        Assert.Equal(2, floorHeard.Count("exit"));
        Assert.Equal(1, zoneHeard.Count("trigger-exit"));
        Assert.Equal(0, s.World.TouchingContactCount);
    }

    [Fact]
    public void DeactivatedObjectComesBackWithItsShapeWhereItWasMoved()
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var floorHeard = PhysicsTestScene.Record(floor);
        var ball = s.Ball("ball", new Vector2(0f, 1.2f));
        s.Step(20);

        // The floor hears the exit on the step after the object is switched off, just as if the
        // ball had moved away.
        ball.GameObject.SetActive(false);
        s.Step();
        Assert.Equal(1, floorHeard.Count("exit"));
        Assert.False(ball.IsSimulating);

        // The move happens while the ball is inactive. Once active again it must start from the
        // new place and not from where the body was last simulated, so it lands a second time at x
        // = 4.
        ball.Transform.Position = new Vector3(4f, 1.2f, 0f);
        ball.GameObject.SetActive(true);
        s.Step(20);
        Assert.Equal(2, floorHeard.Count("enter"));
        Assert.Equal(4f, ball.Position.X, 3);
        Assert.InRange(ball.Position.Y, 0.99f, 1.02f);
    }

    [Fact]
    public void LayerMatrixAndLayerChangesFilterContacts()
    {
        using var s = new PhysicsTestScene();
        const int kPlayer = 8, kGround = 9, kGhost = 10;
        // The pair is set in one order and read back in the other, since the matrix is symmetric.
        Physics2D.IgnoreLayerCollision(kPlayer, kGhost);
        Assert.True(Physics2D.GetIgnoreLayerCollision(kGhost, kPlayer));
        Assert.False(Physics2D.GetIgnoreLayerCollision(kPlayer, kGround));

        var ghostFloor = s.Floor("ghost", new Vector2(0f, 5f), new Vector2(10f, 1f), kGhost);
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f), kGround);
        var ball = s.Ball("ball", new Vector2(0f, 8f), 0.5f, kPlayer);
        var heard = PhysicsTestScene.Record(ball);
        s.Step(120);
        // One entry in all: the ball passed the ghost floor unheard, then landed on the lower one
        // and stayed, at 0.5 + 0.5 = 1.
        Assert.Equal(new[] { "floor" }, heard.Entries.Select(e => e.Other));
        Assert.InRange(ball.Position.Y, 0.99f, 1.02f);

        // Resting on the floor: ignoring the pair ends the contact and the ball drops through.
        Physics2D.IgnoreLayerCollision(kPlayer, kGround);
        s.Step(30);
        Assert.Equal(1, heard.Count("exit"));
        Assert.True(ball.Position.Y < 0f);

        // Moving an object to another layer re-filters its colliders.
        Physics2D.IgnoreLayerCollision(kPlayer, kGround, false);
        // The ball is moved above the ghost floor before the next step, and its falling speed is
        // cleared so that it drops from rest.
        ball.Position = new Vector2(0f, 8f);
        ball.Velocity = Vector2.Zero;
        // The ghost floor joins a layer the player does collide with. The ball now stops on its
        // top at 5.5, with its centre at 6.
        ghostFloor.GameObject.Layer = kGround;
        s.Step(60);
        Assert.Equal("ghost", heard.Last("enter").Other);
        Assert.InRange(ball.Position.Y, 5.99f, 6.02f);
        _ = floor;
    }

    [Fact]
    public void ChangesFromCallbacksWaitUntilTheCallbacksAreDoneAndDestroyIsSafe()
    {
        using var s = new PhysicsTestScene();
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        var floorHeard = PhysicsTestScene.Record(floor);
        // Both balls start at the same height, so they land in the same step and their callbacks
        // run in the same round.
        var a = s.Ball("a", new Vector2(-2f, 1.6f));
        var b = s.Ball("b", new Vector2(2f, 1.6f));
        var aHeard = PhysicsTestScene.Record(a);
        var bHeard = PhysicsTestScene.Record(b);
        bool stillThereDuringCallback = false;
        aHeard.OnEnter = _ =>
        {
            var collider = a.GetComponent<CircleCollider2D>()!;
            collider.Enabled = false;
            // The collider is disabled but still in the world, because the world is locked while
            // callbacks run. The result is kept in a local and asserted after stepping.
            stillThereDuringCallback = collider.IsInWorld && s.World.IsLocked;
        };
        bHeard.OnEnter = c =>
        {
            // Destroys the listener and the floor it hit from inside the listener's own callback,
            // while the floor is also in contact with the other ball.
            GameObject.Destroy(b.GameObject);
            GameObject.Destroy(c.GameObject);
        };

        s.Step(40);

        Assert.True(stillThereDuringCallback, "shape removal is queued while callbacks run");
        Assert.False(a.GetComponent<CircleCollider2D>()!.IsInWorld);
        // The disabled collider's exit came in the same step as its enter.
        var aExit = floorHeard.Entries.Single(e => e.Kind == "exit" && e.Other == "a");
        // The floor's recorder still hears this exit although the floor is destroyed in that step
        // too. The frame count serves as the step number, since each frame here is one step long.
        Assert.Equal(aHeard.Last("enter").FixedStep, aExit.FixedStep);
        Assert.True(b.GameObject.IsDestroyed);
        Assert.True(floor.GameObject.IsDestroyed);
        Assert.Equal(1, bHeard.Count("enter"));
        Assert.Equal(0, s.World.TouchingContactCount);
        s.Step(10);
        // One collider is disabled and the objects of the other two are destroyed, so none may
        // remain registered.
        Assert.Equal(0, s.World.ColliderCount);
    }
}
