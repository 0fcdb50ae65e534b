/*
 * Eases a switch's knob towards the side its toggle is on, moving anchors, pivot and offset
 * together from one value between 0 and 1.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>Slides a switch's knob to the side its toggle is on.</summary>
public sealed class ToggleKnob : Component
{
    internal Toggle? _toggle;
    internal RectTransform? _knob;
    private float _t = -1f;

    protected override void Update()
    {
        if (_toggle == null || _knob == null) return;
        float target = _toggle.IsOn ? 1f : 0f;
        if (_t == target) return;
        // The starting -1 jumps straight to the target; later gaps shrink gradually and snap below
        // 0.01, so the equality test above can stop the work.
        _t = _t < 0f ? target : MathF.Abs(target - _t) < 0.01f ? target : _t + (target - _t) * Mathf.Clamp01(Time.UnscaledDeltaTime * 16f);
        _knob.AnchorMin = new Vector2(_t, 0.5f);
        _knob.AnchorMax = new Vector2(_t, 0.5f);
        _knob.Pivot = new Vector2(_t, 0.5f);
        _knob.AnchoredPosition = new Vector2(8f - 16f * _t, 0f);
    }
}
