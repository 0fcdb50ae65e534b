using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// What one emission sets instead of the particle system's own settings; everything not set keeps the system's
/// value. Meant to be kept and reused by an emitter: set its values once, change the few that vary per emission.
/// Colours are stored in 8-bit channels, as a particle's colour is.
/// </summary>
public struct EmitOverrides
{
    private Color _startColor;

    public bool HasStartSize;
    public float StartSize;
    public bool HasStartLifetime;
    public float StartLifetime;
    public bool HasStartColor;
    public bool HasPosition;
    public Vector3 Position;
    public bool HasVelocity;
    public Vector3 Velocity;
    public bool HasRotation;
    /// <summary>Degrees about <see cref="AxisOfRotation"/>.</summary>
    public float Rotation;
    public bool HasAxisOfRotation;
    public Vector3 AxisOfRotation;

    public Color StartColor
    {
        readonly get => _startColor;
        set
        {
            _startColor = Quantise(value);
            HasStartColor = true;
        }
    }

    public void SetStartSize(float size) { StartSize = size; HasStartSize = true; }
    public void SetStartLifetime(float seconds) { StartLifetime = seconds; HasStartLifetime = true; }
    public void SetPosition(Vector3 position) { Position = position; HasPosition = true; }
    public void SetVelocity(Vector3 velocity) { Velocity = velocity; HasVelocity = true; }
    public void SetRotation(float degrees) { Rotation = degrees; HasRotation = true; }
    public void SetAxisOfRotation(Vector3 axis) { AxisOfRotation = axis; HasAxisOfRotation = true; }

    public static Color Quantise(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static float Byte(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;
}
