using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Tells whether the chameleon touches ground, which surface, and when it lands. Keeps a small table of the
/// surfaces in contact, fed by the collision callbacks, and casts a short circle down every physics step to
/// find the most upward-facing ground normal.
/// </summary>
public sealed class GroundedCheck : Component
{
    public const int kMaxNumberOfTouchingGrounds = 16;
    private const int kMaxCastHits = 8;

    internal int _groundLayerMask = Physics2D.kAllLayers;
    internal float _radius = 0.075f;
    internal float _groundNormalCheckDistance = 0.01f;

    internal readonly CastHitInfo2D[] _castHitInfo2D = new CastHitInfo2D[kMaxNumberOfTouchingGrounds];
    internal int _numberOfTouchingGrounds;
    private readonly RaycastHit2D[] _raycastHits = new RaycastHit2D[kMaxCastHits];
    internal Vector2? _circleCastNormal;
    internal Vector2 _prevRigidbody2DVelocity;
    private Rigidbody2D? _rigidbody2D;

    /// <summary>A new surface was touched: the record, the body's velocity before this step's contacts, the contact count.</summary>
    public event Action<CastHitInfo2D, Vector2, int>? GroundCollisionEnterEvent;
    public event Action? TouchingMultipleSurfacesWithDifferentTagsEvent;
    public event Action? NotGroundedEvent;

    public GroundedCheck()
    {
        for (int i = 0; i < kMaxNumberOfTouchingGrounds; i++) _castHitInfo2D[i] = new CastHitInfo2D();
    }

    public bool IsGrounded => _numberOfTouchingGrounds > 0;
    public int NumberOfTouchingGrounds => _numberOfTouchingGrounds;
    public string? GroundTag => _numberOfTouchingGrounds > 0 ? _castHitInfo2D[_numberOfTouchingGrounds - 1].colliderTag : null;
    public Vector2 GroundHitPos => _numberOfTouchingGrounds > 0 ? _castHitInfo2D[_numberOfTouchingGrounds - 1].pos : Vector2.Zero;

    public Vector2 GroundNormal
    {
        get
        {
            if (_circleCastNormal.HasValue) return _circleCastNormal.Value;
            return _numberOfTouchingGrounds > 0 ? _castHitInfo2D[_numberOfTouchingGrounds - 1].normal : Vector2.Zero;
        }
    }

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_rigidbody2D == null) return;
        int hits = Physics2D.CircleCast(_rigidbody2D.Position, _radius, new Vector2(0f, -1f),
            _groundNormalCheckDistance, _raycastHits, _groundLayerMask);
        _circleCastNormal = hits > 0 ? BestNormal(_raycastHits, hits) : null;
        _prevRigidbody2DVelocity = _rigidbody2D.Velocity;
    }

    /// <summary>The most upward-facing normal among the hits; the earliest wins ties.</summary>
    internal static Vector2 BestNormal(RaycastHit2D[] hits, int count)
    {
        Vector2 best = hits[0].Normal;
        for (int i = 1; i < count; i++)
            if (hits[i].Normal.Y > best.Y) best = hits[i].Normal;
        return best;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        Vector2 pos = Vector2.Zero, normal = Vector2.Zero;
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            pos = contact.Point;
            normal = contact.Normal;
        }
        ContactBegan(other, pos, normal);
    }

    protected override void OnCollisionExit2D(Collision2D collision) => ContactEnded(collision.GameObject);

    /// <summary>A contact with <paramref name="other"/> began at a point with a normal (the collision callback's work).</summary>
    internal void ContactBegan(GameObject other, Vector2 pos, Vector2 normal)
    {
        CastHitInfo2D? record = null;
        for (int i = 0; i < _numberOfTouchingGrounds; i++)
            if (_castHitInfo2D[i].gameObject == other) { record = _castHitInfo2D[i]; break; }
        if (record == null)
        {
            // A seventeenth simultaneous contact is not tracked; the table keeps the first sixteen.
            if (_numberOfTouchingGrounds >= kMaxNumberOfTouchingGrounds) return;
            record = _castHitInfo2D[_numberOfTouchingGrounds];
            record.gameObject = null;
            _numberOfTouchingGrounds++;
        }
        record.pos = pos;
        record.normal = normal;
        if (record.gameObject == null)
        {
            record.gameObject = other;
            record.colliderTag = other.Tag;
            GroundCollisionEnterEvent?.Invoke(record, _prevRigidbody2DVelocity, _numberOfTouchingGrounds);
        }
        if (_numberOfTouchingGrounds >= 2)
        {
            string? first = _castHitInfo2D[0].colliderTag;
            for (int i = 1; i < _numberOfTouchingGrounds; i++)
            {
                if (!string.Equals(_castHitInfo2D[i].colliderTag, first, StringComparison.Ordinal))
                {
                    TouchingMultipleSurfacesWithDifferentTagsEvent?.Invoke();
                    break;
                }
            }
        }
    }

    /// <summary>The contact with <paramref name="other"/> ended.</summary>
    internal void ContactEnded(GameObject other)
    {
        for (int i = 0; i < _numberOfTouchingGrounds; i++)
        {
            if (_castHitInfo2D[i].gameObject != other) continue;
            int last = _numberOfTouchingGrounds - 1;
            if (_numberOfTouchingGrounds >= 2 && i != last)
                (_castHitInfo2D[i], _castHitInfo2D[last]) = (_castHitInfo2D[last], _castHitInfo2D[i]);
            _numberOfTouchingGrounds--;
            break;
        }
        if (_numberOfTouchingGrounds == 0) NotGroundedEvent?.Invoke();
    }
}
