using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;

namespace Hueshift.Game.Effects;

/// <summary>
/// Spawns debris pieces in the chameleon's colour from two pools (red and blue pieces). A burst throws
/// (hit speed − 1.5) × 2 pieces off the surface on the side of its normal, carried along the surface with part of
/// the chameleon's own speed, alternately in front of and behind the plane of play.
/// </summary>
public sealed class GroundHitDebrisManager : Component
{
    // Enough for a few hard landings within the second and a half a piece lives: spawning never makes new ones.
    public const int kPrewarm = 40;

    internal Func<GameObject>? _redTemplate;
    internal Func<GameObject>? _blueTemplate;
    internal Camera? _camera;

    private EffectPool? _redPool;
    private EffectPool? _bluePool;
    private readonly EffectRandom _random = new(5);

    public EffectPool? RedPool => _redPool;
    public EffectPool? BluePool => _bluePool;

    // A loop that presents nothing never shows debris: no pools are made and bursts throw none.
    protected override void Start()
    {
        if (EngineLoop.CurrentPresents) EnsurePools();
    }

    private void EnsurePools()
    {
        if (_redPool != null) return;
        _redPool = new EffectPool(() => Wire(_redTemplate?.Invoke() ?? new GameObject("Debris"), isRed: true), kPrewarm, Transform);
        _bluePool = new EffectPool(() => Wire(_blueTemplate?.Invoke() ?? new GameObject("Debris"), isRed: false), kPrewarm, Transform);
    }

    private GameObject Wire(GameObject go, bool isRed)
    {
        // The checker first: the piece subscribes to it when it wakes.
        var checker = go.GetComponent<VisibilityChecker>() ?? go.AddComponent<VisibilityChecker>();
        checker._camera = _camera;
        var debris = go.GetComponent<GroundHitDebris>() ?? go.AddComponent<GroundHitDebris>();
        debris._pool = null;
        go.Name = isRed ? "DebrisRed" : "DebrisBlue";
        return go;
    }

    /// <summary>A burst at a contact: see the class summary. Slower than 2 units per second into the surface makes nothing.</summary>
    public void SpawnGroundDebris(ChameleonColor color, Vector3 contactPoint, Vector3 contactNormal, float hitVelocity, Vector2 playerVelocity)
    {
        var t = new Vector3(contactNormal.Y, -contactNormal.X, 0f);
        var v = new Vector3(playerVelocity.X, playerVelocity.Y, 0f);
        float tt = t.LengthSquared();
        Vector3 slide = tt > 1e-8f ? t * (Vector3.Dot(v, t) / tt) : Vector3.Zero;
        int count = EngineLoop.CurrentPresents ? DebrisCount(hitVelocity) : 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 u = _random.OnUnitSphere();
            Vector3 direction = new Vector3(MathF.Abs(u.X), MathF.Abs(u.Y), u.Z) + contactNormal;
            Vector3 velocity = direction * (hitVelocity * 0.23f + 0.4f) + slide * _random.Range(0.6f, 0.8f);
            velocity.Z = _random.Chance() ? 0.7f : -0.7f;
            Vector2 spin = _random.InsideUnitCircle() * 360f;
            SpawnGroundDebris(color, contactPoint, velocity, new Vector3(spin.X, spin.Y, 0f));
        }
    }

    /// <summary>(hit speed − 1.5) × 2, truncated; none below 1.</summary>
    public static int DebrisCount(float hitVelocity) => Math.Max(0, (int)((hitVelocity - 1.5f) * 2f));

    /// <summary>One piece from the blue pool for a blue chameleon, else from the red one.</summary>
    public GroundHitDebris? SpawnGroundDebris(ChameleonColor color, Vector3 pos, Vector3 velocity, Vector3 torque)
    {
        EnsurePools();
        var pool = color == ChameleonColor.Blue ? _bluePool! : _redPool!;
        var go = pool.Spawn(pos);
        var debris = go.GetComponent<GroundHitDebris>()!;
        debris._pool = pool;
        debris.Position = pos;
        debris.Velocity = velocity;
        debris.Torque = torque;
        return debris;
    }
}
