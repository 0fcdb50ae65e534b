using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Spins the chameleon about its vertical axis at every colour change. The turn is a plain interpolation of the
/// angle between 0.1 and 359.9 degrees, so each switch turns it almost a whole revolution, and the next one turns
/// it back the other way, even while a spin is still under way.
/// </summary>
[PresentationOnly]
public sealed class CharacterColorSwitchRotation : Component
{
    public const float kTurnedAngle = 359.9f;
    public const float kRestAngle = 0.1f;

    internal PlayerColor? _playerColor;
    internal float _smooth = 8f;

    private float _targetRotationY;
    private float _rotationY;
    private Vector3 _restEuler;
    private Action<ChameleonColor, bool>? _onChange;

    public float TargetRotationY => _targetRotationY;
    public float RotationY => _rotationY;

    protected override void Awake()
    {
        _onChange = OnColorDidChange;
        _rotationY = 0f;
    }

    protected override void Start()
    {
        // The chameleon's body never rotates, so its own tilt (none) is kept and only the turn is written.
        _restEuler = Transform.LocalEulerAngles;
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += _onChange;
    }

    protected override void OnDestroy()
    {
        if (_playerColor != null && _onChange != null) _playerColor.PlayerColorDidChangeEvent -= _onChange;
    }

    internal void OnColorDidChange(ChameleonColor color, bool initialChange) =>
        _targetRotationY = _targetRotationY < 180f ? kTurnedAngle : kRestAngle;

    protected override void Update()
    {
        _rotationY = Mathf.Lerp(_rotationY, _targetRotationY, Time.DeltaTime * _smooth);
        Transform.LocalRotation = Mathf.Euler(_restEuler.X, _rotationY, _restEuler.Z);
    }
}
