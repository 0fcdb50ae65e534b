using System.Collections;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>Small helpers used all over the game: unique routines, colour conversions, layer masks.</summary>
public static class ExtensionMethods
{
    // ---- unique routines: at most one routine of each name runs on a component ----

    public static Routine StartUniqueRoutine(this Component component, Func<IEnumerator> routine) =>
        component.StartUniqueRoutine(routine.Method.Name, routine());

    public static Routine StartUniqueRoutine<T>(this Component component, Func<T, IEnumerator> routine, T argument) =>
        component.StartUniqueRoutine(routine.Method.Name, routine(argument));

    /// <summary>Stops the routine running under <paramref name="name"/> on the component, then starts this one under it.</summary>
    public static Routine StartUniqueRoutine(this Component component, string name, IEnumerator routine)
    {
        component.StopRoutine(name);
        return component.StartRoutine(routine, name);
    }

    public static void StopUniqueRoutine(this Component component, Func<IEnumerator> routine) =>
        component.StopRoutine(routine.Method.Name);

    public static void StopUniqueRoutine<T>(this Component component, Func<T, IEnumerator> routine) =>
        component.StopRoutine(routine.Method.Name);

    public static void StopUniqueRoutine(this Component component, string name) => component.StopRoutine(name);

    // ---- colours ----

    /// <summary>Hue in degrees [0, 360), saturation and value in [0, 1].</summary>
    public static (float h, float s, float v) RGBToHSV(Color color)
    {
        float r = color.R, g = color.G, b = color.B;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            if (max == r) h = 60f * (((g - b) / delta) % 6f);
            else if (max == g) h = 60f * ((b - r) / delta + 2f);
            else h = 60f * ((r - g) / delta + 4f);
        }
        if (h < 0f) h += 360f;
        if (h >= 360f) h -= 360f;
        float s = max <= 0f ? 0f : delta / max;
        return (h, s, max);
    }

    /// <summary>The standard six-sector conversion; the hue is wrapped into [0, 360) first.</summary>
    public static Color HSVToRGB(float h, float s, float v, float alpha = 1f)
    {
        h %= 360f;
        if (h < 0f) h += 360f;
        float c = v * s;
        float x = c * (1f - MathF.Abs((h / 60f) % 2f - 1f));
        float m = v - c;
        (float r, float g, float b) = (int)(h / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, alpha);
    }

    /// <summary>The colour with its HSV value replaced, alpha 1.</summary>
    public static Color ColorWithValue(Color color, float value)
    {
        var (h, s, _) = RGBToHSV(color);
        return HSVToRGB(h, s, value);
    }

    /// <summary>The colour with its HSV saturation replaced (full saturation by default), keeping its alpha.</summary>
    public static Color SaturatedColor(Color color, float saturation = 1f)
    {
        var (h, _, v) = RGBToHSV(color);
        return HSVToRGB(h, Math.Clamp(saturation, 0f, 1f), v, color.A);
    }

    public static Color ColorWithAlpha(this Color color, float alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary>Whether bit <paramref name="layer"/> of the mask is set.</summary>
    public static bool ContainsLayer(int layerMask, int layer) => (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
}
