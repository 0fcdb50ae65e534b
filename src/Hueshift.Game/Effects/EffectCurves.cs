using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects;

/// <summary>The curves the level-ending and opening sequences use unless a scene gives its own (t runs 0..1).</summary>
public static class EffectCurves
{
    /// <summary>0 at t = 0, 1 at t = 1, easing in and out.</summary>
    public static float EaseInOut(float t) => Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t));

    /// <summary>The screen darkens steadily to full black.</summary>
    public static float Linear(float t) => Mathf.Clamp01(t);

    /// <summary>A death in slow motion: from full speed down to a quarter, held there.</summary>
    public static float DeathTimeScale(float t) => Mathf.Lerp(1f, 0.25f, Mathf.Clamp01(t * 2f));

    /// <summary>The finish slows to a fifth at once and picks up a little towards the end.</summary>
    public static float FinishTimeScale(float t) => Mathf.Lerp(0.2f, 0.5f, Mathf.Clamp01(t));

    /// <summary>When the white starts to cover the close-up: until then the player sees it clear.</summary>
    public const float kFinishWhiteFrom = 0.7f;

    /// <summary>
    /// A white flash at the finish: up quickly and gone again, so the close-up that follows is seen clear; the
    /// white comes back only at the end, to cover the scene change.
    /// </summary>
    public static float FinishFlash(float t)
    {
        if (t < 0.1f) return t * 10f * 0.6f;
        if (t < 0.25f) return Mathf.Lerp(0.6f, 0f, (t - 0.1f) / 0.15f);
        return EaseInOut((t - kFinishWhiteFrom) / (1f - kFinishWhiteFrom));
    }

    /// <summary>
    /// The finish's white without the flash, for players who turn flashes off: clear for the close-up, then an
    /// even climb (no step steeper than a flash-free fade allows) to full white.
    /// </summary>
    public static float FinishFadeWithoutFlash(float t) => Mathf.Clamp01((t - 0.42f) / 0.58f);

    /// <summary>The camera zooms in to 85% of its field of view: close, with the chameleon's surroundings kept.</summary>
    public static float FinishZoom(float t) => Mathf.Lerp(1f, 0.85f, EaseInOut(t));

    /// <summary>The finish gate grows by a quarter: it marks the moment without its pole filling the close-up.</summary>
    public static float FinishGateSize(float t) => Mathf.Lerp(1f, 1.25f, EaseInOut(t));

    /// <summary>A slight roll of the camera, in turns.</summary>
    public static float FinishRoll(float t) => 0.03f * EaseInOut(t);

    public static float One(float t) => 1f;
}
