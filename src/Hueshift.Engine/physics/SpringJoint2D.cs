namespace Hueshift.Engine.Physics;

/// <summary>A springy distance joint: <see cref="Frequency"/> in Hz and <see cref="DampingRatio"/> 0 to 1.</summary>
public sealed class SpringJoint2D : Joint2D
{
    public float Distance { get; set; } = 1f;
    public float Frequency { get; set; } = 1f;
    public float DampingRatio { get; set; }
}
