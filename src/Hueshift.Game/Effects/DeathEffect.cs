using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// Closes a level: the screen fades to black over a given real time, optionally with a camera shake and a
/// slow-motion curve, then the completion runs once, one frame after the screen is black.
/// </summary>
public sealed class DeathEffect : Component, IDeathSequence
{
    internal GameObject? _overlayCanvasGO;
    /// <summary>The full-screen image on the overlay canvas that shows <see cref="OverlayColor"/>.</summary>
    internal Image? _overlayImage;
    internal Func<float, float> _timeCurve = EffectCurves.DeathTimeScale;
    internal Func<float, float> _overlayImageCurve = EffectCurves.Linear;
    internal TimeManager? _timeManager;
    internal Screenshake? _mainCameraScreenshake;
    private Color _overlayColor = Color.Clear;
    private bool _presenting;

    /// <summary>The full-screen overlay's colour now (alpha = opacity).</summary>
    public Color OverlayColor => _overlayColor;
    /// <summary>Whether the overlay is shown (its canvas is active, or a sequence runs).</summary>
    public bool OverlayVisible => _presenting || (_overlayCanvasGO != null && _overlayCanvasGO.ActiveInHierarchy);
    public bool IsPresenting => _presenting;

    protected override void Awake()
    {
        _timeManager ??= TimeManager.Instance;
        _mainCameraScreenshake ??= MainGameParts.Instance?.MainCameraScreenshake;
        _overlayCanvasGO?.SetActive(false);
    }

    public void Present(float duration, bool changeTimeScale, Action? completionAction)
    {
        _overlayCanvasGO?.SetActive(true);
        SetOverlay(Color.Clear);
        _presenting = true;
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

    private void SetOverlay(Color color)
    {
        _overlayColor = color;
        if (_overlayImage != null) _overlayImage.Color = color;
    }
}
