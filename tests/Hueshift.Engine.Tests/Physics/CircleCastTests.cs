/*
 * Checks the Physics2D circle cast and point overlap queries against small scenes of static
 * shapes. Each test builds its shapes, steps the scene once, then queries into a buffer it owns;
 * the returned count tells how many slots were filled. Expected numbers follow from the geometry:
 * a hit's distance is how far the circle's centre travels before its edge touches.
 */
using System.Numerics;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

public sealed class CircleCastTests
{
    private static readonly Vector2 kDown = new(0f, -1f);

    [Fact]
    public void HitsComeNearestFirstWithSurfaceNormalsPointsAndFractions()
    {
        using var s = new PhysicsTestScene();
        s.Floor("low", new Vector2(0f, -3f), new Vector2(10f, 1f));                  // top at -2.5
        s.Floor("high", new Vector2(0.3f, 0f), new Vector2(10f, 1f));                // top at 0.5
        var ramp = s.Floor("ramp", new Vector2(0f, -6f), new Vector2(10f, 1f));      // turned 45°: hit on a corner-free face
        ramp.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        // The trigger is the first shape in the circle's path, yet the cast must leave it out.
        s.Floor("zone", new Vector2(0f, 1.5f), new Vector2(10f, 0.5f)).IsTrigger = true;
        s.Step();
        var hits = new RaycastHit2D[8];

        int n = Physics2D.CircleCast(new Vector2(0f, 3f), 0.25f, kDown, 10f, hits);

        // The shapes are created in a different order from the one expected, so the result has to
        // be sorted by distance. Only the first n slots hold hits.
        Assert.Equal(new[] { "high", "low", "ramp" }, hits.Take(n).Select(h => h.Collider.Name));
        // The centre starts at 3 and stops one radius above the top at 0.5, which is 2.25 of
        // travel. The fraction is that over the cast length of 10, so 0.225.
        Assert.Equal(3f - 0.5f - 0.25f, hits[0].Distance, 4);
        Assert.Equal(hits[0].Distance / 10f, hits[0].Fraction, 5);
        Assert.Equal(new Vector2(0f, 1f), hits[0].Normal);
        Assert.Equal(0f, hits[0].Point.X, 4);
        Assert.Equal(0.5f, hits[0].Point.Y, 4);
        Assert.Equal(3f + 2.5f - 0.25f, hits[1].Distance, 4);
        // Turning the box by 45 degrees tilts its upward face normal (0, 1) to about (-0.707,
        // 0.707).
        Assert.Equal(-MathF.Sqrt(0.5f), hits[2].Normal.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), hits[2].Normal.Y, 3);
    }

    [Fact]
    public void MaskDistanceAndBufferSizeLimitTheHits()
    {
        using var s = new PhysicsTestScene();
        s.Floor("low", new Vector2(0f, -3f), new Vector2(10f, 1f), layer: 4);
        s.Floor("high", new Vector2(0f, 0f), new Vector2(10f, 1f), layer: 5);
        s.Step();
        var hits = new RaycastHit2D[8];
        var origin = new Vector2(0f, 3f);

        // The nearer box is on layer 5, so a mask for layer 4 alone must look past it and find the
        // lower one.
        Assert.Equal(1, Physics2D.CircleCast(origin, 0.25f, kDown, 10f, hits, LayerMask.ForLayers(4)));
        Assert.Equal("low", hits[0].Collider.Name);
        // First contact comes after 3 - 0.5 - 0.25 = 2.25 units, so a cast of 2.2 stops short and
        // one of 2.3 reaches the box.
        Assert.Equal(0, Physics2D.CircleCast(origin, 0.25f, kDown, 2.2f, hits));
        Assert.Equal(1, Physics2D.CircleCast(origin, 0.25f, kDown, 2.3f, hits));
        // Both boxes are in reach but there is room for one. The slot must go to the nearest hit,
        // not to whichever was found first.
        var one = new RaycastHit2D[1];
        Assert.Equal(1, Physics2D.CircleCast(origin, 0.25f, kDown, 10f, one));
        Assert.Equal("high", one[0].Collider.Name);
    }

    [Fact]
    public void StartingInsideOrTouchingCountsAtDistanceZeroWithAnOutwardNormal()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", Vector2.Zero, new Vector2(10f, 1f));
        s.Ball("post", new Vector2(5f, 5f), 1f, type: RigidbodyType2D.Static);
        s.Step();
        var hits = new RaycastHit2D[4];

        // Centre inside the box, near its top face.
        Assert.Equal(1, Physics2D.CircleCast(new Vector2(1f, 0.4f), 0.1f, kDown, 1f, hits));
        // The centre is 0.1 below the top face at 0.5, nearer to it than to any other face, so the
        // normal points out through the top.
        Assert.Equal((0f, 0f, 1f), (hits[0].Distance, hits[0].Normal.X, hits[0].Normal.Y));
        // Centre above the box, circle dipping into it.
        Assert.Equal(1, Physics2D.CircleCast(new Vector2(1f, 0.55f), 0.1f, new Vector2(1f, 0f), 1f, hits));
        // The circle's underside is at 0.45, just below the top at 0.5. It is cast sideways, so
        // the upward normal must come from the overlap and not from the direction of travel.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(1f, hits[0].Normal.Y, 4);
        Assert.Equal(0.5f, hits[0].Point.Y, 4);
        // Overlapping a circle: pushed out along the line between the centres.
        Assert.Equal(1, Physics2D.CircleCast(new Vector2(5.6f, 5.8f), 0.2f, kDown, 0f, hits));
        // The centres are (0.6, 0.8) apart, a length of 1, which is less than the radii's sum of
        // 1.2. That offset is already the unit normal. A cast of length 0 still reports the
        // overlap.
        Assert.Equal(0.6f, hits[0].Normal.X, 4);
        Assert.Equal(0.8f, hits[0].Normal.Y, 4);
    }

    [Fact]
    public void SideOnCastAgainstACircleAndABoxCorner()
    {
        using var s = new PhysicsTestScene();
        s.Ball("post", new Vector2(5f, 0f), 1f, type: RigidbodyType2D.Static);
        s.Floor("block", new Vector2(0f, 5f), new Vector2(2f, 2f));
        s.Step();
        var hits = new RaycastHit2D[4];

        Assert.Equal(1, Physics2D.CircleCast(new Vector2(0f, 0f), 0.5f, new Vector2(1f, 0f), 10f, hits));
        // The centres are 5 apart and the radii take up 1 + 0.5, leaving 3.5 of travel. The
        // contact is on the post's near side at x = 4.
        Assert.Equal(3.5f, hits[0].Distance, 4);
        Assert.Equal(-1f, hits[0].Normal.X, 4);
        Assert.Equal(4f, hits[0].Point.X, 4);

        // Grazing the box's top-left corner (-1, 6) from the left, 0.3 below the circle's reach.
        Assert.Equal(1, Physics2D.CircleCast(new Vector2(-5f, 6.3f), 0.5f, new Vector2(1f, 0f), 10f, hits));
        // The corner is 0.3 below the line of the centre, so the radius of 0.5 meets it 0.4 to the
        // side: sqrt(0.25 - 0.09). The centre stops at x = -1.4, having moved 3.6, and the normal
        // is (-0.4, 0.3) / 0.5.
        Assert.Equal(new Vector2(-1f, 6f), hits[0].Point);
        Assert.Equal(-0.8f, hits[0].Normal.X, 4);
        Assert.Equal(0.6f, hits[0].Normal.Y, 4);
        Assert.Equal(4f - 0.4f, hits[0].Distance, 4);
    }

    [Fact]
    public void OverlapPointFindsTriggersAndRespectsTheMask()
    {
        using var s = new PhysicsTestScene();
        s.Floor("floor", Vector2.Zero, new Vector2(2f, 2f), layer: 3);
        s.Floor("zone", new Vector2(0.5f, 0f), new Vector2(2f, 2f), layer: 6).IsTrigger = true;
        s.Step();
        var found = new Collider2D[4];

        // The point lies in both boxes. Unlike the circle cast, this query counts the trigger when
        // no mask is given.
        Assert.Equal(2, Physics2D.OverlapPoint(new Vector2(0.2f, 0f), found));
        Assert.Equal(1, Physics2D.OverlapPoint(new Vector2(0.2f, 0f), found, LayerMask.ForLayers(6)));
        Assert.Equal("zone", found[0].Name);
        Assert.Equal(0, Physics2D.OverlapPoint(new Vector2(3f, 0f), found));
    }
}
