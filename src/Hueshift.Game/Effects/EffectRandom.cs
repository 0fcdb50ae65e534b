using System.Numerics;

namespace Hueshift.Game.Effects;

/// <summary>
/// Random numbers for effects only, from a fixed seed so a recorded run looks the same every time. Nothing that
/// decides gameplay draws from it.
/// </summary>
public sealed class EffectRandom
{
    private readonly Random _random;

    public EffectRandom(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    public bool Chance() => _random.Next(2) == 0;

    /// <summary>A uniformly distributed point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A uniformly distributed point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Range(0f, 1f));
        return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
    }
}
