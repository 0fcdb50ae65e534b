/*
 * Turns each jump event into one particle at the player's position. Start subscribes to the event
 * and OnDestroy unsubscribes, so _playerJump must be assigned before Start runs.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>One particle with its system's own look wherever the chameleon jumps.</summary>
public sealed class JumpPS : Component
{
    internal PlayerJump? _playerJump;
    internal Transform? _playerTransform;

    private ParticleSystem? _particleSystem;
    private Action<int>? _onJump;

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _onJump = OnPlayerDidJump;
        if (_playerJump != null) _playerJump.PlayerDidJumpEvent += _onJump;
    }

    protected override void OnDestroy()
    {
        if (_playerJump != null && _onJump != null) _playerJump.PlayerDidJumpEvent -= _onJump;
    }

    internal void OnPlayerDidJump(int numberOfJumpsSinceGrounded)
    {
        if (_particleSystem == null || _playerTransform == null) return;
        // The origin must be set before Emit, which is given only a count; the jump number passed
        // in is not used.
        _particleSystem.EmitOrigin = _playerTransform.Position;
        _particleSystem.Emit(1);
    }
}
