using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// Closes a level: the screen fades to black over a given real time, optionally with a camera shake and a
/// slow-motion curve, then the completion runs once, one frame after the screen is black.
/// </summary>
public sealed class DeathEffect : OverlayEffect, IDeathSequence
{
    internal Func<float, float> _timeCurve = EffectCurves.DeathTimeScale;
    internal Func<float, float> _overlayImageCurve = EffectCurves.Linear;
    internal Screenshake? _mainCameraScreenshake;

    protected override void Awake()
    {
        base.Awake();
        _mainCameraScreenshake ??= MainGameParts.Instance?.MainCameraScreenshake;
    }

    public void Present(float duration, bool changeTimeScale, Action? completionAction)
    {
        BeginPresenting();
        SetOverlay(Color.Clear);
        StartRoutine(DeathRoutine(duration, changeTimeScale, completionAction));
    }

    private IEnumerator DeathRoutine(float duration, bool changeTimeScale, Action? completionAction)
    {
        var wait = WaitForEndOfFrame.Instance;
        _timeManager ??= TimeManager.Instance;
        if (changeTimeScale) _mainCameraScreenshake?.Shake(0.2f, 0.08f, 75f);
        double start = Time.UnscaledTimeAsDouble;
        while (true)
        {
            float elapsed = (float)(Time.UnscaledTimeAsDouble - start);
            if (elapsed >= duration) break;
            float t = duration > 0f ? elapsed / duration : 1f;
            SetOverlay(new Color(0f, 0f, 0f, _overlayImageCurve(t)));
            if (changeTimeScale && _timeManager != null) _timeManager.GameTimeScale = _timeCurve(t);
            yield return wait;
        }
        _timeManager?.ResetGameTimeScale();
        SetOverlay(Color.Black);
        yield return wait;
        completionAction?.Invoke();
    }
}
