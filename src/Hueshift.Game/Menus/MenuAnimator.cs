using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// The menus' entrance and leave animations, by trigger name: "MoveUp" slides the screen in from below, "MoveDown"
/// slides it out downwards, "FadeFromBlack" lifts a black cover, "FadeOut" lowers it. Runs on real time, so it also
/// plays while game time is frozen.
/// </summary>
public sealed class MenuAnimator : Component
{
    public const string kMoveUp = "MoveUp";
    public const string kMoveDown = "MoveDown";
    public const string kFadeFromBlack = "FadeFromBlack";
    public const string kFadeOut = "FadeOut";
    public const float kDuration = 0.35f;

    internal RectTransform? _content;
    internal CanvasGroup? _contentGroup;
    internal CanvasGroup? _blackCover;
    internal float _slideDistance = 1100f;

    private string _state = string.Empty;
    private float _time = kDuration;

    public string LastTrigger => _state;
    public bool IsPlaying => _time < kDuration;

    public void SetTrigger(string trigger)
    {
        _state = trigger;
        _time = 0f;
        Apply();
    }

    /// <summary>Moves the animation on at once (the menus nudge it by 0.01 s so the first frame already shows it).</summary>
    public void Advance(float seconds)
    {
        if (_time >= kDuration) return;
        _time = MathF.Min(kDuration, _time + seconds);
        Apply();
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    private void Apply()
    {
        float t = Mathf.Clamp01(_time / kDuration);
        float ease = 1f - (1f - t) * (1f - t) * (1f - t);
        switch (_state)
        {
            case kMoveUp:
                SetContent(-_slideDistance * (1f - ease), ease);
                break;
            case kMoveDown:
                SetContent(-_slideDistance * ease * ease, 1f - ease);
                break;
            case kFadeFromBlack:
                if (_blackCover != null) _blackCover.Alpha = 1f - ease;
                break;
            case kFadeOut:
                if (_blackCover != null) _blackCover.Alpha = ease;
                break;
        }
    }

    private void SetContent(float y, float alpha)
    {
        if (_content != null) _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, y);
        if (_contentGroup != null) _contentGroup.Alpha = alpha;
    }
}
