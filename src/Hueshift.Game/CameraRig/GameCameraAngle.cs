using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Tilts the camera up or down towards the chameleon, smoothly and within limits: a high jump lifts the view a
/// little, a drop lowers it.
/// </summary>
[PresentationOnly]
public sealed class GameCameraAngle : Component
{
    internal Transform? _playerTransform;
    internal float _minAngle = -10f;
    internal float _maxAngle = 5f;
    internal float _smooth = 2f;
    internal float _offset = 5f;

    private float _angle;

    public float Angle => _angle;

    protected override void Start() => _angle = _offset;

    protected override void LateUpdate()
    {
        if (_playerTransform == null) return;
        Vector3 d = _playerTransform.Position - Transform.Position;
        float a = Target(d, _offset, _minAngle, _maxAngle);
        _angle = Mathf.Lerp(_angle, a, Time.DeltaTime * _smooth);
        Vector3 euler = Transform.LocalEulerAngles;
        Transform.LocalRotation = Mathf.Euler(-_angle, euler.Y, euler.Z);
    }

    /// <summary>The angle the camera turns to for a chameleon at <paramref name="d"/> from it, before smoothing.</summary>
    internal static float Target(Vector3 d, float offset, float minAngle, float maxAngle) =>
        Math.Clamp(DeterministicMath.Atan2(d.Y, d.Z) * Mathf.kRad2Deg + offset, -maxAngle, -minAngle);
}
