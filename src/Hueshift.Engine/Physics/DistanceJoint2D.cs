/*
 * Links two bodies with either a rigid rod or a rope, chosen by one flag. The physics world calls
 * CreateWorldJoint once both bodies are ready, then ApplySettings, which ends in ApplyOwnSettings
 * to set the length. Later length changes go straight to the live joint.
 */
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>Keeps the two anchors at <see cref="Distance"/> (or at most that, with <see cref="MaxDistanceOnly"/>).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _maxDistanceOnly;

    public float Distance
    {
        get => _distance;
        set { _distance = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>Lets the anchors come closer than <see cref="Distance"/>, like a rope.</summary>
    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        // Each mode is a different library joint class, so switching needs a new joint rather than
        // new settings.
        set { if (_maxDistanceOnly != value) { _maxDistanceOnly = value; StructureChanged(); } }
    }

    internal override Joint CreateWorldJoint(Body a, Body b, AVector2 anchorA, AVector2 anchorB) =>
        _maxDistanceOnly
            ? new RopeJoint(a, b, anchorA, anchorB, false)
            : new DistanceJoint(a, b, anchorA, anchorB, false);

    internal override void ApplyOwnSettings(Joint joint)
    {
        switch (joint)
        {
            case DistanceJoint d:
                d.Length = _distance;
                // Zero frequency turns the library's spring off, which keeps the length rigid.
                d.Frequency = 0f;
                d.DampingRatio = 0f;
                break;
            case RopeJoint r:
                r.MaxLength = _distance;
                break;
        }
    }
}
