/*
 * Eases its object towards a followed object's position plus an offset, covering a share of the
 * remaining way each frame. Start looks up the target's transform and jumps to the goal;
 * LateUpdate then eases, overriding the pinned axes. Both store the result through Write, which
 * picks local or world position.
 */
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.CameraRig;

/// <summary>Follows an object smoothly at an offset; chosen axes snap to it instead of easing.</summary>
[PresentationOnly]
public sealed class FlexyFollow : Component
{
    internal GameObject? _followObject;
    internal float _followSpeed = 2f;
    internal Vector3 _offset;
    internal bool _fixedXOffset;
    internal bool _fixedYOffset;
    internal bool _fixedZOffset;
    internal bool _useLocalPosition;

    private Transform? _followTransform;

    protected override void Start()
    {
        // Looked up only here, so a follow object assigned after Start is not followed.
        _followTransform = _followObject?.Transform;
        if (_followTransform == null) return;
        Write(_followTransform.Position + _offset);
    }

    protected override void LateUpdate()
    {
        if (_followTransform == null) return;
        Vector3 current = _useLocalPosition ? Transform.LocalPosition : Transform.Position;
        Vector3 goal = _followTransform.Position + _offset;
        // At speed 2 a 0.1 s frame covers 0.2 of the way; the clamp stops frames over 0.5 s from
        // overshooting.
        Vector3 p = Vector3.Lerp(current, goal, Mathf.Clamp01(Time.DeltaTime * _followSpeed));
        if (_fixedXOffset) p.X = goal.X;
        if (_fixedYOffset) p.Y = goal.Y;
        if (_fixedZOffset) p.Z = goal.Z;
        Write(p);
    }

    private void Write(Vector3 p)
    {
        if (_useLocalPosition) Transform.LocalPosition = p;
        else Transform.Position = p;
    }
}
