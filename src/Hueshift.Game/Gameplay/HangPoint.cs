using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>Keeps a decoration (a rope end, say) pointed at the point it hangs from.</summary>
public sealed class HangPoint : Component
{
    internal Transform? _targetTransform;
    internal Vector3 _targetOffset;

    protected override void Awake()
    {
        var parent = Transform.Parent;
        Vector3 local = parent != null ? parent.LocalPosition : Vector3.Zero;
        _targetOffset = new Vector3(local.X, local.Y, 0.1f);
    }

    protected override void LateUpdate()
    {
        if (_targetTransform == null || _targetTransform.GameObject.IsDestroyed) return;
        Transform.LookAt(_targetTransform.TransformPoint(_targetOffset));
    }
}
