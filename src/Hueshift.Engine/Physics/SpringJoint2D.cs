using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>A springy distance joint: <see cref="Frequency"/> in Hz and <see cref="DampingRatio"/> 0 to 1.</summary>
public sealed class SpringJoint2D : Joint2D
{
    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Rest length of the spring.</summary>
    public float Distance
    {
        get => _distance;
        set { _distance = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>Oscillations per second; 0 makes the joint stiff.</summary>
    public float Frequency
    {
        get => _frequency;
        set { _frequency = MathF.Max(0f, value); SettingsChanged(); }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set { _dampingRatio = Math.Clamp(value, 0f, 1f); SettingsChanged(); }
    }

    internal override Joint CreateWorldJoint(Body a, Body b, AVector2 anchorA, AVector2 anchorB) =>
        new DistanceJoint(a, b, anchorA, anchorB, false);

    internal override void ApplyOwnSettings(Joint joint)
    {
        var d = (DistanceJoint)joint;
        d.Length = _distance;
        d.Frequency = _frequency;
        d.DampingRatio = _dampingRatio;
    }
}
