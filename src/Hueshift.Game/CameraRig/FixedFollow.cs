using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.CameraRig;

/// <summary>Follows an object at an offset with some axes pinned to fixed values (a backdrop that moves sideways only).</summary>
[PresentationOnly]
public sealed class FixedFollow : Component
{
    internal GameObject? _followObject;
    internal Vector3 _offset;
    internal Vector3 _fixedPos;
    internal bool _fixedX;
    internal bool _fixedY;
    internal bool _fixedZ;

    private Transform? _followTransform;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        _followTransform ??= _followObject?.Transform;
        if (_followTransform == null) return;
        Vector3 p = _followTransform.Position + _offset;
        if (_fixedX) p.X = _fixedPos.X;
        if (_fixedY) p.Y = _fixedPos.Y;
        if (_fixedZ) p.Z = _fixedPos.Z;
        Transform.Position = p;
    }
}
