using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// A chameleon on a menu's stage: it trots on the spot and now and then hops and turns the other colour at the top
/// of the hop, through <see cref="PlayerColor.SetColor"/>, so its model spins and recolours as the player's does.
/// The pauses follow a fixed pattern, so every run of the menu looks the same.
/// </summary>
[PresentationOnly]
public sealed class DecorativeChameleon : Component
{
    /// <summary>Seconds of trotting before each hop, in turn: long enough to look at, short enough to be seen while choosing.</summary>
    internal static readonly float[] kPauses = { 2.4f, 3.4f, 2.2f, 4f };
    internal const float kHopDuration = 0.6f;
    internal const float kHopHeight = 0.32f;

    internal PlayerColor? _playerColor;
    internal CharacterAnimsController? _anims;
    private Vector3 _rest;
    private float _wait;
    private float _hop = -1f;
    private bool _switchedThisHop;
    private int _next;

    /// <summary>How many times the colour changed since the scene began.</summary>
    public int SwitchCount { get; private set; }

    public bool IsHopping => _hop >= 0f;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _wait = kPauses[0];
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_hop < 0f)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            _next = (_next + 1) % kPauses.Length;
            _wait += kPauses[_next];
            _hop = 0f;
            _switchedThisHop = false;
        }
        _hop += dt;
        float u = MathF.Min(_hop / kHopDuration, 1f);
        Transform.LocalPosition = _rest + new Vector3(0f, kHopHeight * 4f * u * (1f - u), 0f);
        if (_anims != null)
        {
            _anims.StageGrounded = u >= 1f;
            _anims.StageVerticalSpeed = kHopHeight * 4f * (1f - 2f * u) / kHopDuration * 6f;
        }
        if (!_switchedThisHop && u >= 0.5f && _playerColor != null)
        {
            _switchedThisHop = true;
            _playerColor.SetColor(_playerColor.CurrentColor == ChameleonColor.Red ? ChameleonColor.Blue : ChameleonColor.Red);
            SwitchCount++;
        }
        if (u >= 1f) _hop = -1f;
    }
}
