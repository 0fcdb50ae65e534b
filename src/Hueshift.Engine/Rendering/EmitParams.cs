using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>How a burst of particles leaves its point: speeds, direction cone, colour and size over life, lifetimes, gravity.</summary>
public struct EmitParams
{
    public float MinSpeed;
    public float MaxSpeed;
    /// <summary>Middle of the cone in degrees in the XY plane: 0 = right, 90 = up.</summary>
    public float Direction;
    /// <summary>Full width of the cone in degrees; 360 sends particles all round.</summary>
    public float Spread;
    /// <summary>Particles start anywhere within this distance of the emit point.</summary>
    public float Radius;
    public Color StartColor;
    public Color EndColor;
    public float StartSize;
    public float EndSize;
    public float MinLifetime;
    public float MaxLifetime;
    /// <summary>Downward acceleration in units/s² (negative floats up).</summary>
    public float Gravity;
}
