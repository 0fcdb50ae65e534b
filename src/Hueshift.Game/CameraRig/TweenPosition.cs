using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Glides its object's local position towards <see cref="TargetPos"/> on real time, so it still moves while
/// the game is paused (the camera backs off for the pause menu and closes in at the finish).
/// </summary>
[PresentationOnly]
public sealed class TweenPosition : Component
{
    /// <summary>Share of the remaining way covered per real second, as an exponential approach.</summary>
    internal float _speed = 4f;
    internal Vector3 _targetPos;

    public Vector3 TargetPos
    {
        get => _targetPos;
        set => _targetPos = value;
    }

    protected override void Awake() => _targetPos = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        Vector3 current = Transform.LocalPosition;
        if (current == _targetPos) return;
        float k = 1f - DeterministicMath.Exp(-_speed * Time.UnscaledDeltaTime);
        Vector3 next = Vector3.Lerp(current, _targetPos, k);
        if (Vector3.DistanceSquared(next, _targetPos) < 1e-8f) next = _targetPos;
        Transform.LocalPosition = next;
    }
}
