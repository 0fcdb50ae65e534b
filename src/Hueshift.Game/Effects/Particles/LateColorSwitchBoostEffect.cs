using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>
/// A burst ahead of the chameleon when a late switch earns the boost: every third physics step for a fifth of a
/// second, one big flash thrown in a random direction. Two boosts close together run side by side.
/// </summary>
[PresentationOnly]
public sealed class LateColorSwitchBoostEffect : Component
{
    internal ParticleSystem? _particleSystem;
    internal LateColorSwitchBoost? _lateColorSwitchBoost;
    internal Rigidbody2D? _playerRigidbody2D;
    internal float _size = 4f;
    internal float _lifeTime = 0.8f;
    internal Color _color = Color.White;
    internal float _offsetXMul = 0.1f;
    internal float _duration = 0.2f;

    private EmitOverrides _emitParams;
    private readonly EffectRandom _random = new(11);
    private Action? _onBoost;
    private const int kMaxBursts = 4;
    private readonly Burst[] _bursts = new Burst[kMaxBursts];
    private int _burstCount;

    protected override void Start()
    {
        _emitParams.SetStartSize(_size);
        _emitParams.SetStartLifetime(_lifeTime);
        _emitParams.StartColor = _color;
        _onBoost = OnBoost;
        if (_lateColorSwitchBoost != null) _lateColorSwitchBoost.LateColorSwitchBoostEvent += _onBoost;
    }

    protected override void OnDestroy()
    {
        if (_lateColorSwitchBoost != null && _onBoost != null) _lateColorSwitchBoost.LateColorSwitchBoostEvent -= _onBoost;
    }

    /// <summary>Starts a burst beside any still running (the oldest is dropped when four already run).</summary>
    internal void OnBoost()
    {
        if (_burstCount == kMaxBursts)
        {
            ShiftOut();
            _burstCount--;
        }
        _bursts[_burstCount++] = new Burst();
    }

    private void ShiftOut()
    {
        for (int i = 1; i < _burstCount; i++) _bursts[i - 1] = _bursts[i];
    }

    // Each burst runs once per physics step (a fixed-size table instead of a routine: nothing is allocated).
    protected override void FixedUpdate()
    {
        int kept = 0;
        for (int i = 0; i < _burstCount; i++)
        {
            var b = _bursts[i];
            if (b.Elapsed >= _duration) continue;
            if (b.Counter == 0) EmitOne();
            b.Counter = (b.Counter + 1) % 3;
            b.Elapsed += Time.FixedDeltaTime;
            _bursts[kept++] = b;
        }
        _burstCount = kept;
    }

    public int RunningBursts => _burstCount;

    private void EmitOne()
    {
        if (_playerRigidbody2D == null || _particleSystem == null) return;
        Vector2 p = _playerRigidbody2D.Position + _playerRigidbody2D.Velocity * _offsetXMul;
        _emitParams.SetPosition(new Vector3(p.X, p.Y, 0f));
        _emitParams.SetVelocity(_random.OnUnitSphere());
        _particleSystem.Emit(in _emitParams);
    }

    private struct Burst
    {
        public float Elapsed;
        public int Counter;
    }
}
