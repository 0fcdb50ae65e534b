/*
 * Feeds contacts straight into a GroundedCheck, without physics steps, and checks its events and
 * its table of touched surfaces. The constructor builds one chameleon and turns the events into
 * short texts in _events, so a test can compare their content and order together. "enter Blue 1
 * -8" gives the tag, the number of contacts and the vertical velocity, "different" stands for
 * surfaces with unlike tags, and "air" for no ground left. xUnit creates a new instance for each
 * test, so no contact carries over.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class GroundedCheckTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the first
    /// GameObject is created.
    /// </summary>
    private readonly HeadlessHost _host = new(0.02f);
    private readonly GroundedCheck _check;
    private readonly List<string> _events = new();

    public GroundedCheckTests()
    {
        var chameleon = new GameObject("Chameleon");
        var body = chameleon.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        _check = chameleon.AddComponent<GroundedCheck>();
        _check.GroundCollisionEnterEvent += (hit, v, n) => _events.Add($"enter {hit.colliderTag} {n} {v.Y}");
        _check.TouchingMultipleSurfacesWithDifferentTagsEvent += () => _events.Add("different");
        _check.NotGroundedEvent += () => _events.Add("air");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call makes a new object. Contacts are told apart by object and not by tag, so two
    /// surfaces tagged "Blue" count as two.
    /// </summary>
    private static GameObject Surface(string tag) => new(tag) { Tag = tag };

    [Fact]
    public void Landing_reports_one_contact_with_the_velocity_from_before_the_step()
    {
        // Set by hand because no step runs. The body itself is at rest, so the -8 in the event can
        // only come from this stored value.
        _check._prevRigidbody2DVelocity = new Vector2(6f, -8f);
        var ground = Surface("Blue");
        _check.ContactBegan(ground, new Vector2(1f, 2f), new Vector2(0f, 1f));
        Assert.Equal(new[] { "enter Blue 1 -8" }, _events);
        Assert.True(_check.IsGrounded);
        Assert.Equal("Blue", _check.GroundTag);
        Assert.Equal(new Vector2(1f, 2f), _check.GroundHitPos);
        Assert.Equal(new Vector2(0f, 1f), _check.GroundNormal);

        // A repeated begin with the same object only refreshes the point and normal.
        _check.ContactBegan(ground, new Vector2(3f, 2f), new Vector2(0.6f, 0.8f));
        Assert.Single(_events);
        Assert.Equal(1, _check.NumberOfTouchingGrounds);
        Assert.Equal(new Vector2(3f, 2f), _check.GroundHitPos);
    }

    [Fact]
    public void Running_onto_a_platform_of_the_same_tag_keeps_the_chameleon_grounded()
    {
        var first = Surface("Blue");
        _check.ContactBegan(first, Vector2.Zero, Vector2.UnitY);
        _check.ContactBegan(Surface("Blue"), Vector2.Zero, Vector2.UnitY);
        // One of two contacts ends and one is left, so no "air" may appear between the platforms.
        _check.ContactEnded(first);
        Assert.Equal(new[] { "enter Blue 1 0", "enter Blue 2 0" }, _events);
        Assert.True(_check.IsGrounded);
    }

    [Fact]
    public void Touching_two_tags_at_once_reports_after_the_new_contact()
    {
        _check.ContactBegan(Surface("Red"), Vector2.Zero, Vector2.UnitY);
        _check.ContactBegan(Surface("Neutral"), Vector2.Zero, Vector2.UnitY);
        // The count is already 2 when "different" is raised, so its listeners find the new contact
        // in the table.
        Assert.Equal(new[] { "enter Red 1 0", "enter Neutral 2 0", "different" }, _events);
    }

    [Fact]
    public void An_ended_contact_swaps_with_the_last_and_the_table_stays_compact()
    {
        var a = Surface("A");
        var b = Surface("B");
        var c = Surface("C");
        _check.ContactBegan(a, Vector2.Zero, Vector2.UnitY);
        _check.ContactBegan(b, Vector2.Zero, Vector2.UnitY);
        _check.ContactBegan(c, Vector2.Zero, Vector2.UnitY);
        var recordA = _check._castHitInfo2D[0];
        // The table goes from a, b, c to c, b with a's record behind them in slot 2: the last
        // entry fills the gap and the removed record is kept for reuse.
        _check.ContactEnded(a);
        Assert.Equal(2, _check.NumberOfTouchingGrounds);
        Assert.Same(c, _check._castHitInfo2D[0].gameObject);
        Assert.Same(b, _check._castHitInfo2D[1].gameObject);
        Assert.Same(recordA, _check._castHitInfo2D[2]);
        // The ground is the last entry in use, slot 1, which after the swap is B and not the
        // newest contact C.
        Assert.Equal("B", _check.GroundTag);

        // Ending an object that was never touched removes nothing, and with two contacts left it
        // does not report "air".
        _check.ContactEnded(Surface("Unknown"));
        Assert.Equal(2, _check.NumberOfTouchingGrounds);
        Assert.DoesNotContain("air", _events);
        _check.ContactEnded(b);
        _check.ContactEnded(c);
        Assert.Equal("air", _events[^1]);
        // A record that was left is reused as a new contact.
        _check.ContactBegan(a, Vector2.Zero, Vector2.UnitY);
        Assert.Equal("enter A 1 0", _events[^1]);
    }

    [Fact]
    public void Nothing_touched_reads_as_no_ground_and_an_end_then_still_reports_airborne()
    {
        Assert.False(_check.IsGrounded);
        Assert.Null(_check.GroundTag);
        Assert.Equal(Vector2.Zero, _check.GroundHitPos);
        Assert.Equal(Vector2.Zero, _check.GroundNormal);
        // Here the same kind of unknown end does report "air": what counts is that no contact is
        // left, not that one was removed.
        _check.ContactEnded(Surface("X"));
        Assert.Equal(new[] { "air" }, _events);
    }

    [Fact]
    public void The_cast_keeps_the_most_upward_normal_and_the_earliest_on_ties()
    {
        var hits = new RaycastHit2D[]
        {
            new() { Normal = new Vector2(0.71f, 0.7f) },
            new() { Normal = new Vector2(0.43f, 0.9f) },
            new() { Normal = new Vector2(-0.43f, 0.9f) },
        };
        // Only the y part decides: 0.9 beats 0.7, and the third normal merely equals 0.9, so the
        // second one stays.
        Assert.Equal(new Vector2(0.43f, 0.9f), GroundedCheck.BestNormal(hits, 3));
    }

    [Fact]
    public void A_seventeenth_contact_is_not_tracked()
    {
        // Goes one past the limit. The extra contact is dropped without an event, so both the
        // table and the event list stop at the maximum.
        for (int i = 0; i < GroundedCheck.kMaxNumberOfTouchingGrounds + 1; i++)
            _check.ContactBegan(Surface("Blue"), Vector2.Zero, Vector2.UnitY);
        Assert.Equal(GroundedCheck.kMaxNumberOfTouchingGrounds, _check.NumberOfTouchingGrounds);
        Assert.Equal(GroundedCheck.kMaxNumberOfTouchingGrounds, _events.Count);
    }
}
