/*
 * Answers each jump event with one particle from one of two systems. Start copies the sizes,
 * lifetime and colour into two prepared parameter sets and subscribes, and each jump then fills in
 * only the position. Changing those settings after Start has no effect.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>A puff where the chameleon takes off: one kind from the ground, another for the jump in the air.</summary>
public sealed class JumpingEffect : Component
{
    internal ParticleSystem? _jump0PS;
    internal ParticleSystem? _jump1PS;
    internal PlayerJump? _playerJump;
    internal Transform? _playerTransform;
    internal float _jump0ParticleSize = 1f;
    internal float _jump1ParticleSize = 1f;
    internal float _lifeTime = 1f;
    internal Color _color = Color.White;

    private EmitOverrides _jump0Params;
    private EmitOverrides _jump1Params;
    private Action<int>? _onJump;

    protected override void Start()
    {
        _jump0Params.SetStartSize(_jump0ParticleSize);
        _jump0Params.SetStartLifetime(_lifeTime);
        _jump0Params.StartColor = _color;
        _jump1Params.SetStartSize(_jump1ParticleSize);
        _jump1Params.SetStartLifetime(_lifeTime);
        _jump1Params.StartColor = _color;
        _onJump = OnPlayerDidJump;
        if (_playerJump != null) _playerJump.PlayerDidJumpEvent += _onJump;
    }

    protected override void OnDestroy()
    {
        if (_playerJump != null && _onJump != null) _playerJump.PlayerDidJumpEvent -= _onJump;
    }

    internal void OnPlayerDidJump(int numberOfJumpsSinceGrounded)
    {
        // Without a transform the puff appears at the world origin instead of being skipped.
        Vector3 at = _playerTransform?.Position ?? Vector3.Zero;
        // Reads the count from _playerJump while the event is handled and ignores the argument.
        // Zero picks the ground puff; any other count, or no _playerJump, picks the air one.
        if (_playerJump != null && _playerJump.NumberOfJumpsSinceGrounded == 0)
        {
            _jump0Params.SetPosition(at);
            _jump0PS?.Emit(in _jump0Params);
        }
        else
        {
            _jump1Params.SetPosition(at);
            _jump1PS?.Emit(in _jump1Params);
        }
    }
}
