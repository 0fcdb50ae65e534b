/*
 * Loads each dynamic body of the physics scene with a ground check: Awake caches the Rigidbody2D
 * beside it, which the scene adds before the probe, and FixedUpdate casts from that body's
 * position.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Bench;

/// <summary>What a ground check does each fixed step: a short circle cast down, plus contact bookkeeping.</summary>
internal sealed class GroundProbe : Component
{
    /// <summary>
    /// Reused by each cast, so the probe makes no new array per step.
    /// </summary>
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[8];
    private Rigidbody2D _body = null!;

    public bool KeepAwake;
    public int Touching;
    public int Hits;

    protected internal override void Awake() => _body = GetComponent<Rigidbody2D>()!;

    protected internal override void FixedUpdate()
    {
        // Waking comes before the cast in each fixed step, which keeps a settled stack simulating.
        if (KeepAwake) _body.WakeUp();
        Hits += Physics2D.CircleCast(_body.Position, 0.2f, new Vector2(0f, -1f), 0.6f, _hits, LayerMask.ForLayer(PhysicsBenchScene.kGroundLayer));
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision) => Touching++;
    protected internal override void OnCollisionExit2D(Collision2D collision) => Touching--;
}
