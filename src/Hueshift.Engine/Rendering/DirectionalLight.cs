using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>Sunlight along the object's forward axis, plus an ambient colour for the unlit side.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Vector3 Direction => Transform.Forward;
}
