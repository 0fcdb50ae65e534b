using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Shows which control keys or a pad have selected (and which one the mouse is over): a gold frame behind it and
/// a slight grow. Checked every frame without allocating.
/// </summary>
public sealed class MenuFocus : Component
{
    internal Selectable? _selectable;
    internal Graphic? _frame;
    internal float _focusScale = 1.05f;
    private float _scale = 1f;

    protected override void Update()
    {
        if (_selectable == null) return;
        var state = _selectable.CurrentSelectionState;
        bool focused = state == Selectable.SelectionStateEnum.Selected
            || state == Selectable.SelectionStateEnum.Highlighted
            || state == Selectable.SelectionStateEnum.Pressed;
        if (_frame != null && _frame.Enabled != (state == Selectable.SelectionStateEnum.Selected)) _frame.Enabled = state == Selectable.SelectionStateEnum.Selected;
        float target = focused ? _focusScale : 1f;
        if (_scale == target) return;
        _scale = MathF.Abs(target - _scale) < 0.002f ? target : _scale + (target - _scale) * Mathf.Clamp01(Time.UnscaledDeltaTime * 18f);
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
    }
}
