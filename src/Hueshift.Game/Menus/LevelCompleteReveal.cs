using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// One part of the level-complete screen that comes in when its moment arrives: fades in while sliding from an
/// offset, optionally popping from a smaller size. Real time, so it plays the same at any game speed.
/// </summary>
public sealed class LevelCompleteReveal : Component
{
    internal CanvasGroup? _group;
    internal RectTransform? _rect;
    internal Vector2 _offset = new(0f, -40f);
    internal bool _pop;
    internal float _duration = 0.45f;

    /// <summary>The group it fades and the rect it slides by <paramref name="offset"/> (and pops, when asked).</summary>
    internal void Setup(CanvasGroup group, RectTransform rect, Vector2 offset, bool pop)
    {
        _group = group;
        _rect = rect;
        _offset = offset;
        _pop = pop;
    }

    private Vector2 _basePosition;
    private bool _hasBase;
    private float _progress;
    private float _target;

    public bool IsShown => _target > 0f;
    public float Progress => _progress;

    protected override void Awake()
    {
        CaptureBase();
        Apply();
    }

    public void Show() { _target = 1f; SetInteractable(true); }

    public void Hide() { _target = 0f; SetInteractable(false); }

    /// <summary>Jumps straight to shown or hidden.</summary>
    public void Snap(bool shown)
    {
        _target = shown ? 1f : 0f;
        _progress = _target;
        SetInteractable(shown);
        Apply();
    }

    public void Advance(float seconds)
    {
        if (_progress == _target) return;
        float step = _duration > 0f ? seconds / _duration : 1f;
        _progress = _target > _progress ? MathF.Min(_target, _progress + step) : MathF.Max(_target, _progress - step);
        Apply();
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    private void CaptureBase()
    {
        if (_hasBase || _rect == null) return;
        _basePosition = _rect.AnchoredPosition;
        _hasBase = true;
    }

    private void SetInteractable(bool on)
    {
        if (_group == null) return;
        _group.Interactable = on;
        _group.BlocksRaycasts = on;
    }

    private void Apply()
    {
        CaptureBase();
        float t = _progress;
        float ease = 1f - (1f - t) * (1f - t) * (1f - t);
        if (_group != null) _group.Alpha = Mathf.Clamp01(t * 1.6f);
        if (_rect == null) return;
        _rect.AnchoredPosition = _basePosition + _offset * (1f - ease);
        if (_pop)
        {
            // A small overshoot so it lands with a bounce.
            const float kBack = 2.2f;
            float u = t - 1f;
            float s = 0.4f + 0.6f * (1f + (kBack + 1f) * u * u * u + kBack * u * u);
            _rect.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
