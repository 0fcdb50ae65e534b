namespace Hueshift.Engine.Physics;

/// <summary>Keeps the two anchors at <see cref="Distance"/> (or at most that, with <see cref="MaxDistanceOnly"/>).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    public float Distance { get; set; } = 1f;
    public bool MaxDistanceOnly { get; set; }
}
