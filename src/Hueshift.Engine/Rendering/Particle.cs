using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>One slot of a <see cref="ParticleSystem"/>'s pool; a slot with <see cref="Age"/> ≥ <see cref="Lifetime"/> is free.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color EndColor;
    public float StartSize;
    public float EndSize;
    public float Age;
    public float Lifetime;
    /// <summary>Downward acceleration in units/s².</summary>
    public float Gravity;
    /// <summary>Turn of the shape in the view plane, degrees counter-clockwise as the camera sees it.</summary>
    public float Rotation;
    /// <summary>Emission order: the lowest among live slots is the oldest, reused first when the pool is full.</summary>
    public long Serial;

    public readonly bool Alive => Age < Lifetime;
    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
    public readonly Color CurrentColor => Color.Lerp(StartColor, EndColor, NormalizedAge);
    public readonly float CurrentSize => StartSize + (EndSize - StartSize) * NormalizedAge;
}
