/*
 * Emits one particle for each physics step that passes the ground tests. Start fixes size,
 * lifetime and colour once, and FixedUpdate then changes only the position. Speed is not tested,
 * so a chameleon standing still raises dust too.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>A trickle of dust at the chameleon's feet, one puff per physics step while it touches ground flatter than 40 degrees.</summary>
[PresentationOnly]
public sealed class GroundMovementPS : Component
{
    internal GroundedCheck? _groundCheck;
    internal ParticleSystem? _particleSystem;

    private EmitOverrides _emitParams;

    protected override void Start()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
        _emitParams.SetStartSize(1f);
        _emitParams.SetStartLifetime(0.7f);
        _emitParams.StartColor = Color.White;
    }

    protected override void FixedUpdate()
    {
        if (_groundCheck == null || _particleSystem == null || _groundCheck.NumberOfTouchingGrounds < 1) return;
        Vector2 n = _groundCheck.GroundNormal;
        if (Character.CharacterAnimsController.AngleFromUp(n) >= 40f) return;
        // Lifts the puff 0.03 units off the surface along its normal: a hit at y = 2 on flat
        // ground emits at y = 2.03.
        Vector2 at = _groundCheck.GroundHitPos + n * 0.03f;
        _emitParams.SetPosition(new Vector3(at.X, at.Y, 0f));
        _particleSystem.Emit(in _emitParams);
    }
}
