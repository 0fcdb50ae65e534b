/*
 * Emits particles at the player's position when the speed boost reports that skating has finished.
 * Start fills one reusable set of emit overrides and subscribes, the handler changes only the
 * position before emitting, and OnDestroy unsubscribes.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>A puff where the chameleon steps off its skate and runs again.</summary>
public sealed class SkatingRunningSwitchEffect : Component
{
    internal ParticleSystem? _switchToRunningPS;
    internal SpeedUpPickupPlayerBoost? _speedUpPickupPlayerBoost;
    internal Transform? _playerTransform;
    internal float _switchToRunningParticleSize = 2f;
    internal float _switchToRunningParticleLifeTime = 1f;
    internal Color _switchToRunningParticleColor = Color.White;

    private EmitOverrides _emitParams;
    private Action? _onFinish;

    protected override void Start()
    {
        // Size, lifetime and colour are copied once here, so changing the fields after Start has
        // no effect on later puffs.
        _emitParams.SetStartSize(_switchToRunningParticleSize);
        _emitParams.SetStartLifetime(_switchToRunningParticleLifeTime);
        _emitParams.StartColor = _switchToRunningParticleColor;
        // Held in a field so that OnDestroy removes the very delegate added here; it is still null
        // if Start never ran.
        _onFinish = OnSkatingDidFinish;
        if (_speedUpPickupPlayerBoost != null) _speedUpPickupPlayerBoost.SkatingDidFinishEvent += _onFinish;
    }

    protected override void OnDestroy()
    {
        if (_speedUpPickupPlayerBoost != null && _onFinish != null) _speedUpPickupPlayerBoost.SkatingDidFinishEvent -= _onFinish;
    }

    private void OnSkatingDidFinish()
    {
        if (_switchToRunningPS == null || _playerTransform == null) return;
        _emitParams.SetPosition(_playerTransform.Position);
        _switchToRunningPS.Emit(in _emitParams);
    }
}
