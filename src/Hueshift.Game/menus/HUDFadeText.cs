using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// One line of text in the HUD (tutorial prompts, the level-complete circle) that fades out the old text and fades
/// in the new one, on real time since the game may be paused.
/// </summary>
public sealed class HUDFadeText : Component
{
    public const float kFadeSpeed = 3f;
    private const string kFadeRoutineName = "FadeRoutine";

    internal Text? _text;
    internal CanvasGroup? _canvasGroup;
    private bool _shown;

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
        StopRoutine(kFadeRoutineName);
        if (text.Length == 0 && !_shown) return;
        StartRoutine(FadeRoutine(text), kFadeRoutineName);
    }

    public void HideText()
    {
        StopRoutine(kFadeRoutineName);
        if (_shown) StartRoutine(FadeRoutine(string.Empty), kFadeRoutineName);
    }

    private IEnumerator FadeRoutine(string text)
    {
        float alpha = _canvasGroup?.Alpha ?? 0f;
        while (alpha > 0f)
        {
            alpha = MathF.Max(0f, alpha - kFadeSpeed * Time.UnscaledDeltaTime);
            if (_canvasGroup != null) _canvasGroup.Alpha = alpha;
            yield return WaitForEndOfFrame.Instance;
        }
        if (_text != null) _text.Content = text;
        if (text.Length == 0)
        {
            SetLineEnabled(false);
            yield break;
        }
        SetLineEnabled(true);
        alpha = 0f;
        while (alpha < 1f)
        {
            alpha += kFadeSpeed * Time.UnscaledDeltaTime;
            if (_canvasGroup != null) _canvasGroup.Alpha = MathF.Min(alpha, 1f);
            yield return WaitForEndOfFrame.Instance;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
    }

    // The line's own component stays on to run the fade; the text is what shows or hides.
    private void SetLineEnabled(bool on)
    {
        _shown = on;
        if (_text != null) _text.Enabled = on;
    }
}
