using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// The intro's picture: the title and the two colour drops fade and grow in, then the screen fades out, to the
/// menu's navy on a normal start or to black before a first level ("FadeToBlack").
/// </summary>
public sealed class IntroView : Component
{
    public const float kFadeInDuration = 0.8f;
    public const float kFadeOutDuration = 0.45f;

    internal bool _fadeToBlack;
    internal CanvasGroup? _logoGroup;
    internal RectTransform? _logo;
    internal CanvasGroup? _blackCover;
    internal float _totalDuration = IntroController.kNormalDuration;
    private float _time;

    public bool FadeToBlack => _fadeToBlack;

    public void SetFadeToBlack(bool value)
    {
        _fadeToBlack = value;
        _totalDuration = value ? IntroController.kFirstLaunchDuration : IntroController.kNormalDuration;
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        float fadeIn = Mathf.Clamp01(_time / kFadeInDuration);
        float ease = 1f - (1f - fadeIn) * (1f - fadeIn);
        float fadeOut = Mathf.Clamp01((_time - (_totalDuration - kFadeOutDuration)) / kFadeOutDuration);
        if (_logoGroup != null) _logoGroup.Alpha = ease * (1f - fadeOut);
        if (_logo != null)
        {
            float s = 0.9f + 0.1f * ease + 0.05f * fadeOut;
            _logo.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (_blackCover != null) _blackCover.Alpha = _fadeToBlack ? fadeOut : 0f;
    }
}
