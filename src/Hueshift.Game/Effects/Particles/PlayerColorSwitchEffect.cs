/*
 * Emits one particle at the body's position when the player switches colour, and gives it a share
 * of the body's velocity. Start prepares size, lifetime and colour and subscribes, the handler
 * fills in position and velocity for each flash, and OnDestroy unsubscribes.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>A flash round the chameleon at each switch the player makes, carried along with it; the level's own colour changes make none.</summary>
public sealed class PlayerColorSwitchEffect : Component
{
    internal ParticleSystem? _switchPS;
    internal PlayerColor? _playerColor;
    internal Rigidbody2D? _playerRigidbody2D;
    internal float _size = 3f;
    internal float _lifeTime = 0.5f;
    internal Color _color = new(1f, 1f, 1f, 0.6f);

    private EmitOverrides _emitParams;
    private Action<ChameleonColor, bool>? _onChange;

    protected override void Start()
    {
        _emitParams.SetStartSize(_size);
        _emitParams.SetStartLifetime(_lifeTime);
        _emitParams.StartColor = _color;
        _onChange = OnColorDidChange;
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += _onChange;
    }

    protected override void OnDestroy()
    {
        if (_playerColor != null && _onChange != null) _playerColor.PlayerColorDidChangeEvent -= _onChange;
    }

    /// <summary>
    /// The new colour is not used: the flash keeps _color whichever way the switch goes.
    /// </summary>
    internal void OnColorDidChange(ChameleonColor color, bool initialChange)
    {
        if (initialChange || _playerRigidbody2D == null || _switchPS == null) return;
        // The flash gets nine tenths of the body's velocity, so at 10 units per second it starts
        // at 9 and falls slightly behind.
        Vector2 p = _playerRigidbody2D.Position, v = _playerRigidbody2D.Velocity * 0.9f;
        _emitParams.SetPosition(new Vector3(p.X, p.Y, 0f));
        _emitParams.SetVelocity(new Vector3(v.X, v.Y, 0f));
        _switchPS.Emit(in _emitParams);
    }
}
