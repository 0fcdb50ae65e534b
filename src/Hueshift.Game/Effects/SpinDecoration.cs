/*
 * Spins the object about its Y axis and bobs it around the local position captured in Start.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects;

/// <summary>Turns and bobs a decoration (coins, crystals) so pickups catch the eye.</summary>
[PresentationOnly]
public sealed class SpinDecoration : Component
{
    internal float _degreesPerSecond = 120f;
    internal float _bobHeight = 0.08f;
    internal float _bobSpeed = 2.5f;
    /// <summary>
    /// Offset in radians; different values keep neighbours from bobbing in step.
    /// </summary>
    internal float _phase;

    private Vector3 _restPosition;
    private float _angle;

    protected override void Start() => _restPosition = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.GameTime;
        // Wrapping at 360 keeps the float small, so precision holds over time.
        _angle = (_angle + _degreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Mathf.kDeg2Rad);
        // Computed from the rest position, so the bob cannot drift.
        Transform.LocalPosition = _restPosition + new Vector3(0f, MathF.Sin(t * _bobSpeed + _phase) * _bobHeight, 0f);
    }
}
