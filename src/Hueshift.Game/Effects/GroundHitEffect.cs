using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>Smoke and debris where the chameleon lands, more of both the harder it comes down.</summary>
public sealed class GroundHitEffect : Component
{
    internal PlayerColor? _playerColor;
    internal GroundedCheck? _groundedCheck;
    internal ParticleSystem? _smokePS;
    internal GroundHitDebrisManager? _groundHitDebrisManager;

    private Action<CastHitInfo2D, Vector2, int>? _onHit;

    protected override void Start()
    {
        _onHit = OnGroundCollisionEnter;
        if (_groundedCheck != null) _groundedCheck.GroundCollisionEnterEvent += _onHit;
    }

    protected override void OnDestroy()
    {
        if (_groundedCheck != null && _onHit != null) _groundedCheck.GroundCollisionEnterEvent -= _onHit;
    }

    internal void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 velocity, int numberOfTouchingGrounds)
    {
        float hitVelocity = HitVelocity(velocity, hit.normal);
        if (_smokePS != null)
        {
            _smokePS.EmitOrigin = new Vector3(hit.pos.X, hit.pos.Y, 0f);
            _smokePS.Emit(SmokeCount(hitVelocity));
        }
        _groundHitDebrisManager?.SpawnGroundDebris(_playerColor?.CurrentColor ?? Common.ChameleonColor.Undefined,
            new Vector3(hit.pos.X, hit.pos.Y, 0f), new Vector3(hit.normal.X, hit.normal.Y, 0f), hitVelocity, velocity);
    }

    /// <summary>The speed into the surface, at most 6.</summary>
    public static float HitVelocity(Vector2 velocity, Vector2 normal) => Math.Clamp(MathF.Abs(Vector2.Dot(velocity, normal)), 0f, 6f);

    /// <summary>2 puffs for a soft landing, up to 6 for a hard one.</summary>
    public static int SmokeCount(float hitVelocity) => Math.Clamp((int)MathF.Floor(MathF.Max(hitVelocity - 2f, 0f) * 4f), 2, 6);
}
