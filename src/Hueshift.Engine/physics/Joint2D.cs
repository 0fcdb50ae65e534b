using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>A joint from the body on this object to <see cref="ConnectedBody"/> (or to a fixed world point when none).</summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? ConnectedBody { get; set; }
    public Vector2 Anchor { get; set; }
    public Vector2 ConnectedAnchor { get; set; }
    public bool EnableCollision { get; set; }
    public float BreakForce { get; set; } = float.PositiveInfinity;
}
