/*
 * Logs the collision and trigger callbacks its object receives, so that tests can count and
 * inspect them after stepping. Each callback appends an Entry by value, in the order heard; a
 * handler in OnEnter can then act from within the callback.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object hears, copying what the reused collision holds.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Trigger entries leave Self empty and the contact data at zero. FixedStep holds the frame
    /// count, which numbers the steps only when each frame is one step long.
    /// </summary>
    public readonly record struct Entry(string Kind, string Other, string Self, int ContactCount, Vector2 Point, Vector2 Normal,
        Vector2 RelativeVelocity, int FixedStep);

    public readonly List<Entry> Entries = new();
    public Action<Collision2D>? OnEnter;

    public int Count(string kind) => Entries.Count(e => e.Kind == kind);
    /// <summary>
    /// Throws when no entry of that kind was heard.
    /// </summary>
    public Entry Last(string kind) => Entries.Last(e => e.Kind == kind);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Add("enter", collision);
        // Runs after the entry is stored, so the record survives whatever the handler destroys.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Add("exit", collision);

    protected internal override void OnTriggerEnter2D(Collider2D other) =>
        Entries.Add(new Entry("trigger-enter", other.Name, "", 0, default, default, default, Time.FrameCount));

    protected internal override void OnTriggerExit2D(Collider2D other) =>
        Entries.Add(new Entry("trigger-exit", other.Name, "", 0, default, default, default, Time.FrameCount));

    private void Add(string kind, Collision2D c)
    {
        // An exit can arrive with no contact points, and its point and normal then stay zero.
        var first = c.ContactCount > 0 ? c.GetContact(0) : default;
        Entries.Add(new Entry(kind, c.Collider.Name, c.OtherCollider.Name, c.ContactCount, first.Point, first.Normal,
            c.RelativeVelocity, Time.FrameCount));
    }
}
