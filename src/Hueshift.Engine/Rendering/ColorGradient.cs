using Hueshift.Engine.Core;

namespace Hueshift.Engine.Rendering;

/// <summary>
/// Colour and alpha over a 0..1 time, each given by keys and blended linearly between them (before the first key
/// and after the last, the end key's value holds). Keys are set up front; evaluating allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private (float Time, Color Color)[] _colorKeys;
    private (float Time, float Alpha)[] _alphaKeys;

    public ColorGradient(Color start, Color end)
    {
        _colorKeys = new[] { (0f, start), (1f, end) };
        _alphaKeys = new[] { (0f, start.A), (1f, end.A) };
    }

    /// <summary>Replaces the keys (sorted by time here; colour keys' own alpha is ignored).</summary>
    public void SetKeys((float Time, Color Color)[] colorKeys, (float Time, float Alpha)[] alphaKeys)
    {
        if (colorKeys.Length == 0 || alphaKeys.Length == 0) throw new ArgumentException("a gradient needs at least one colour and one alpha key");
        _colorKeys = ((float, Color)[])colorKeys.Clone();
        _alphaKeys = ((float, float)[])alphaKeys.Clone();
        Array.Sort(_colorKeys, (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(_alphaKeys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Two colour keys and two alpha keys from <paramref name="start"/> at 0 to <paramref name="end"/> at 1, reusing the key arrays.</summary>
    public void SetTwoKeys(Color start, Color end)
    {
        if (_colorKeys.Length != 2) _colorKeys = new (float, Color)[2];
        if (_alphaKeys.Length != 2) _alphaKeys = new (float, float)[2];
        _colorKeys[0] = (0f, start);
        _colorKeys[1] = (1f, end);
        _alphaKeys[0] = (0f, start.A);
        _alphaKeys[1] = (1f, end.A);
    }

    public Color Evaluate(float t)
    {
        Color c = EvaluateColor(t);
        return c.WithAlpha(EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        int i = Locate(keys, t, out float k);
        if (i == 0) return keys[0].Color;
        if (i == keys.Length) return keys[^1].Color;
        return Color.Lerp(keys[i - 1].Color, keys[i].Color, k);
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        int i = Locate(keys, t, out float k);
        if (i == 0) return keys[0].Alpha;
        if (i == keys.Length) return keys[^1].Alpha;
        return keys[i - 1].Alpha + (keys[i].Alpha - keys[i - 1].Alpha) * k;
    }

    // The first key at or after t, and how far t lies from the key before it (0 when t is at or before the first
    // key, the number of keys when it is after the last).
    private static int Locate<T>((float Time, T Value)[] keys, float t, out float k)
    {
        k = 0f;
        if (t <= keys[0].Time) return 0;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            float span = keys[i].Time - keys[i - 1].Time;
            k = span > 1e-6f ? (t - keys[i - 1].Time) / span : 1f;
            return i;
        }
        return keys.Length;
    }
}
