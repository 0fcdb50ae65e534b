using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>The padlock over a locked world's picture. Opening it plays a short animation and then removes it.</summary>
public sealed class WorldLock : Component
{
    public const float kOpenDuration = 0.9f;

    internal CanvasGroup? _group;
    internal RectTransform? _shackle;
    private Action? _completion;
    private bool _opening;

    public bool IsOpening => _opening;

    public void Unlock(Action? completion)
    {
        _completion = completion;
        if (_opening) return;
        _opening = true;
        StartRoutine(OpenRoutine(), nameof(OpenRoutine));
    }

    /// <summary>The end of the opening animation.</summary>
    public void UnlockAnimationDidFinish()
    {
        var completion = _completion;
        _completion = null;
        completion?.Invoke();
        GameObject.Destroy(GameObject);
    }

    private IEnumerator OpenRoutine()
    {
        float t = 0f;
        Vector2 shut = _shackle?.AnchoredPosition ?? Vector2.Zero;
        while (t < kOpenDuration)
        {
            t += Time.UnscaledDeltaTime;
            float k = Mathf.Clamp01(t / kOpenDuration);
            // The shackle lifts in the first half, then the lock grows and fades.
            if (_shackle != null) _shackle.AnchoredPosition = shut + new Vector2(0f, 28f * Mathf.Clamp01(k * 2f));
            float fade = Mathf.Clamp01(k * 2f - 1f);
            if (_group != null) _group.Alpha = 1f - fade;
            float s = 1f + 0.4f * fade;
            Transform.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        UnlockAnimationDidFinish();
    }
}
