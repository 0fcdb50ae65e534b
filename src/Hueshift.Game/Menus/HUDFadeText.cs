using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// One line of text in the HUD (tutorial prompts, the level-complete circle) that fades out the old text and fades
/// in the new one, on real time since the game may be paused. The fade is stepped by this component (once when
/// asked, then at the end of every frame) rather than by a routine, so a new hint allocates nothing.
/// </summary>
public sealed class HUDFadeText : Component
{
    public const float kFadeSpeed = 3f;

    internal Text? _text;
    internal CanvasGroup? _canvasGroup;
    private bool _shown;
    private FadePhaseEnum _fadePhase;
    private float _fadeAlpha;
    private string _nextText = string.Empty;

    private enum FadePhaseEnum { None, Out, In }

    /// <summary>Whether a text is shown (or fading in).</summary>
    public bool IsShown => _shown;
    public string CurrentText => _text?.Content ?? string.Empty;

    protected override void Awake()
    {
        if (_text != null) _text.Content = string.Empty;
        SetLineEnabled(false);
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
    }

    public void PresentText(string text)
    {
        text ??= string.Empty;
        _fadePhase = FadePhaseEnum.None;
        if (text.Length == 0 && !_shown) return;
        StartFade(text);
    }

    /// <summary>Makes room on the line for a text shown later, so showing it mid-level costs nothing.</summary>
    public void ReserveFor(string text) => _text?.ReserveFor(text);

    public void HideText()
    {
        _fadePhase = FadePhaseEnum.None;
        if (_shown) StartFade(string.Empty);
    }

    protected override void OnEndOfFrame()
    {
        if (_fadePhase != FadePhaseEnum.None) FadeStep();
    }

    // A fade lives only while its object is active, as a routine would.
    protected override void OnDisable() => _fadePhase = FadePhaseEnum.None;

    private void StartFade(string text)
    {
        if (!IsActiveAndEnabled) return;
        _nextText = text;
        _fadeAlpha = _canvasGroup?.Alpha ?? 0f;
        _fadePhase = FadePhaseEnum.Out;
        FadeStep();
    }

    // Out: the old text fades to nothing, one step per frame; then the new text goes in and fades up.
    private void FadeStep()
    {
        if (_fadePhase == FadePhaseEnum.Out)
        {
            if (_fadeAlpha > 0f)
            {
                _fadeAlpha = MathF.Max(0f, _fadeAlpha - kFadeSpeed * Time.UnscaledDeltaTime);
                if (_canvasGroup != null) _canvasGroup.Alpha = _fadeAlpha;
                return;
            }
            if (_text != null) _text.Content = _nextText;
            if (_nextText.Length == 0)
            {
                SetLineEnabled(false);
                _fadePhase = FadePhaseEnum.None;
                return;
            }
            SetLineEnabled(true);
            _fadeAlpha = 0f;
            _fadePhase = FadePhaseEnum.In;
        }
        if (_fadeAlpha < 1f)
        {
            _fadeAlpha += kFadeSpeed * Time.UnscaledDeltaTime;
            if (_canvasGroup != null) _canvasGroup.Alpha = MathF.Min(_fadeAlpha, 1f);
            return;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        _fadePhase = FadePhaseEnum.None;
    }

    // The line's own component stays on to run the fade; the text is what shows or hides.
    private void SetLineEnabled(bool on)
    {
        _shown = on;
        if (_text != null) _text.Enabled = on;
    }
}
