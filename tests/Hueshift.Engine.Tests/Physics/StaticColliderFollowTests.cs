/*
 * Hangs a collider with no body at the bottom of a three-level hierarchy, moves one level of it
 * between physics steps, and finds the collider again with point queries. The steps before the
 * move settle the collider at world x 2, and the step after it is when the new place must be taken
 * up. Each case then asks for the floor at its expected x and, if something moved, for nothing at
 * the old one.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

/// <summary>A collider with no body stays where its object is when game code moves the object or anything above it.</summary>
public sealed class StaticColliderFollowTests
{
    public enum MoveEnum
    {
        Itself,
        Parent,
        GrandparentTurned,
        Reparented,
        NothingMoved,
    }

    [Theory]
    [InlineData(MoveEnum.Itself, 5f)]
    [InlineData(MoveEnum.Parent, 5f)]
    [InlineData(MoveEnum.GrandparentTurned, -2f)]
    [InlineData(MoveEnum.Reparented, 8f)]
    [InlineData(MoveEnum.NothingMoved, 0f)]
    public void A_static_collider_follows_its_object_after_steps(MoveEnum move, float expectedX)
    {
        using var s = new PhysicsTestScene();
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grandparent.Transform, worldPositionStays: false);
        // This offset puts the floor at world x 2. It also gives the grandparent's half turn
        // something to swing, since 180 degrees about Z takes x 2 to -2.
        parent.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var other = new GameObject("other");
        other.Transform.LocalPosition = new Vector3(8f, 0f, 0f);
        var floor = s.Floor("floor", Vector2.Zero, new Vector2(0.5f, 0.5f));
        floor.Transform.SetParent(parent.Transform, worldPositionStays: false);
        floor.Transform.LocalPosition = Vector3.Zero;
        s.Step(2);
        // Two slots leave room for a second overlap to show in the count.
        var hits = new Collider2D[2];
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(2f, 0f), hits));

        switch (move)
        {
            case MoveEnum.Itself: floor.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
            case MoveEnum.Parent: parent.Transform.LocalPosition = new Vector3(5f, 0f, 0f); break;
            case MoveEnum.GrandparentTurned: grandparent.Transform.LocalRotation = Mathf.Euler(0f, 0f, 180f); break;
            case MoveEnum.Reparented: floor.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            // Replaces the 0 from the case data, because a floor left alone is still at x 2.
            case MoveEnum.NothingMoved: expectedX = 2f; break;
        }
        s.Step();

        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(expectedX, 0f), hits));
        Assert.Same(floor, hits[0]);
        // Skipped when nothing moved, as the old and new points are then the same.
        if (move != MoveEnum.NothingMoved) Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(2f, 0f), hits));
    }
}
