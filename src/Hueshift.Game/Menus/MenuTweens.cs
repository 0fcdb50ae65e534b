using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>Small routines the menus' panels animate with, on real time (menus also run while the game is paused).</summary>
public static class MenuTweens
{
    /// <summary>Grows <paramref name="target"/> from <paramref name="fromScale"/> past 1 and back, fading its group in, then calls <paramref name="done"/>.</summary>
    public static IEnumerator Pop(Transform target, CanvasGroup? group, float fromScale, float duration, Action? done)
    {
        float t = 0f;
        while (t < duration)
        {
            t += Time.UnscaledDeltaTime;
            float k = Mathf.Clamp01(t / duration);
            // Back-out curve: overshoots a little before settling at 1.
            float s = fromScale + (1f - fromScale) * BackOut(k);
            target.LocalScale = new Vector3(s, s, 1f);
            if (group != null) group.Alpha = Mathf.Clamp01(k * 2f);
            yield return null;
        }
        target.LocalScale = Vector3.One;
        if (group != null) group.Alpha = 1f;
        done?.Invoke();
    }

    public static float BackOut(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }
}
