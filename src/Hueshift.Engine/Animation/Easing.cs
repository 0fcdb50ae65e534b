/*
 * Turns a progress value into an eased fraction with one closed formula per curve and no stored
 * state. Evaluate settles both ends before it switches on the curve, and only the bounce needs a
 * helper. Back and elastic curves can leave 0..1, so code blending with the result must accept
 * values outside its two keys.
 */
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Animation;

/// <summary>Shapes of the movement between two keyframes, as a function of progress 0..1.</summary>
public static class Easing
{
    public enum EaseEnum
    {
        Linear = 0,
        /// <summary>Holds the previous key's value until this key is reached.</summary>
        Constant,
        InQuad, OutQuad, InOutQuad,
        InCubic, OutCubic, InOutCubic,
        InSine, OutSine, InOutSine,
        /// <summary>Overshoots a little and settles: pops and bounces of menu items.</summary>
        OutBack,
        InBack,
        OutBounce,
        OutElastic,
    }

    public static float Evaluate(EaseEnum ease, float t)
    {
        if (t <= 0f) return ease == EaseEnum.Constant ? 0f : 0f;
        // Constant makes its single step here, from 0 to 1. OutElastic would end near 1.0005, so
        // this also lands it exactly.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case EaseEnum.Constant: return 0f;
            case EaseEnum.InQuad: return t * t;
            case EaseEnum.OutQuad: return 1f - (1f - t) * (1f - t);
            case EaseEnum.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseEnum.InCubic: return t * t * t;
            case EaseEnum.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case EaseEnum.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case EaseEnum.InSine: return 1f - DeterministicMath.Cos(t * MathF.PI * 0.5f);
            case EaseEnum.OutSine: return DeterministicMath.Sin(t * MathF.PI * 0.5f);
            case EaseEnum.InOutSine: return 0.5f - 0.5f * DeterministicMath.Cos(t * MathF.PI);
            case EaseEnum.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // u runs from -1 to 0, and the square outweighs the cube near the end: t = 0.5
                // gives about 1.088.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case EaseEnum.InBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return c3 * t * t * t - c1 * t * t;
            }
            case EaseEnum.OutBounce: return Bounce(t);
            case EaseEnum.OutElastic:
                return DeterministicMath.Pow(2f, -10f * t) * DeterministicMath.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            // Linear lands here, as does any value without a case.
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Four parabolas whose shifts and offsets make neighbours meet at 1: at t = 1/2.75 the
        // first gives 1, and the second gives 0.25 + 0.75.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
