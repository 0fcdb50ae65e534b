using System.Numerics;

namespace Hueshift.Engine.Physics;

/// <summary>
/// Where a collider's own coordinates land in its body's space: scaled by the object's scale,
/// then turned and moved by the collider object's pose relative to the body.
/// </summary>
internal readonly struct ShapePlacement
{
    public readonly Vector2 Position;
    public readonly float Radians;
    public readonly Vector2 Scale;

    public ShapePlacement(Vector2 position, float radians, Vector2 scale)
    {
        Position = position;
        Radians = radians;
        Scale = scale;
    }

    /// <summary>True when the scale mirrors the shape, which turns its outline clockwise.</summary>
    public bool Mirrors => Scale.X * Scale.Y < 0f;

    public Vector2 Map(Vector2 local) => Position + PhysicsConvert.Rotate(local * Scale, Radians);

    /// <summary>How a length (a circle's radius) grows: by the larger of the two scales.</summary>
    public float MapLength(float length) => length * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));
}
