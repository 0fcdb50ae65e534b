namespace Hueshift.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>A force, applied over the step (N).</summary>
    Force = 0,
    /// <summary>An instant change of momentum (N·s).</summary>
    Impulse = 1,
}
