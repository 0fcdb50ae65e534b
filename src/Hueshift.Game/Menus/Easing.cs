/*
 * Blends slowly away from the start and slowly into the end, with vectors eased per axis by the
 * scalar curves; callers keep time within 0..d, as nothing clamps it.
 */
using System.Numerics;

namespace Hueshift.Game.Menus;

/// <summary>Eased blends from a start <c>b</c> by a change <c>c</c> over a duration <c>d</c> at time <c>t</c>.</summary>
public static class Easing
{
    public static float EaseInOutCubic(float t, float b, float c, float d)
    {
        // Rescales time to 0..2, so 1 is the midpoint where the formulas meet; d must not be zero.
        t /= d / 2f;
        if (t < 1f) return c / 2f * t * t * t + b;
        t -= 2f;
        // With b=0, c=10, d=2 and time 1.5, t is now -0.5, giving 5 * 1.875 = 9.375.
        return c / 2f * (t * t * t + 2f) + b;
    }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        // Times over half a duration outside 0..d make the root's argument negative, giving NaN.
        t /= d / 2f;
        if (t < 1f) return -c / 2f * (MathF.Sqrt(1f - t * t) - 1f) + b;
        t -= 2f;
        return c / 2f * (MathF.Sqrt(1f - t * t) + 1f) + b;
    }

    public static Vector2 EaseInOutCubic(float t, Vector2 b, Vector2 c, float d) =>
        new(EaseInOutCubic(t, b.X, c.X, d), EaseInOutCubic(t, b.Y, c.Y, d));

    public static Vector2 EaseInOutCirc(float t, Vector2 b, Vector2 c, float d) =>
        new(EaseInOutCirc(t, b.X, c.X, d), EaseInOutCirc(t, b.Y, c.Y, d));
}
