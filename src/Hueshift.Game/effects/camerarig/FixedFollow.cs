using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects.CameraRig;

/// <summary>Follows an object at an offset with some axes pinned to fixed values (a backdrop that moves sideways only).</summary>
public sealed class FixedFollow : Component
{
    internal GameObject? followObject;
    internal Vector3 offset;
    internal Vector3 fixedPos;
    internal bool fixedX;
    internal bool fixedY;
    internal bool fixedZ;

    private Transform? _followTransform;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        _followTransform ??= followObject?.Transform;
        if (_followTransform == null) return;
        Vector3 p = _followTransform.Position + offset;
        if (fixedX) p.X = fixedPos.X;
        if (fixedY) p.Y = fixedPos.Y;
        if (fixedZ) p.Z = fixedPos.Z;
        Transform.Position = p;
    }
}
