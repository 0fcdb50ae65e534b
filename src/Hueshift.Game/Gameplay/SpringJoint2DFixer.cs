using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Game.Gameplay;

/// <summary>Hangs a platform on its spring joints just below fixed world points, so it bounces softly when landed on.</summary>
public sealed class SpringJoint2DFixer : Component
{
    public const float kDampingRatio = 0.4f;
    public const float kFrequency = 2.5f;
    public const float kDistance = 0.005f;

    internal Vector2 _offset = new(0f, 0.1f);

    protected override void Awake()
    {
        var joints = new List<SpringJoint2D>();
        GameObject.GetComponents(joints);
        foreach (var joint in joints)
        {
            var anchor = Transform.TransformPoint(new Vector3(joint.Anchor, 0f));
            joint.ConnectedAnchor = new Vector2(anchor.X, anchor.Y) + _offset;
            joint.DampingRatio = kDampingRatio;
            joint.Frequency = kFrequency;
            joint.Distance = kDistance;
        }
    }
}
