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

    /// <summary>A white flash at the finish: up quickly, then held to cover the scene change.</summary>
    public static float FinishFlash(float t) => t < 0.1f ? t * 10f * 0.6f : Mathf.Lerp(0.6f, 1f, (t - 0.1f) / 0.9f);

    /// <summary>The finish's white without the flash, for players who turn flashes off: a slow, even fade.</summary>
    public static float FinishFadeWithoutFlash(float t) => EaseInOut(t);

    /// <summary>The camera zooms in to 70% of its field of view.</summary>
    public static float FinishZoom(float t) => Mathf.Lerp(1f, 0.7f, EaseInOut(t));

    /// <summary>The finish gate grows to twice its size.</summary>
    public static float FinishGateSize(float t) => Mathf.Lerp(1f, 2f, EaseInOut(t));

    /// <summary>A slight roll of the camera, in turns.</summary>
    public static float FinishRoll(float t) => 0.03f * EaseInOut(t);

    public static float One(float t) => 1f;
}
