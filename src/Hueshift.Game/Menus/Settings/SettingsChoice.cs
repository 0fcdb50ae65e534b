using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// A control that steps through a short list of options: left and right (keys, pad) step back and forth and stop
/// at the ends; Submit and a click on the right half step on and wrap, a click on the left half steps back.
/// </summary>
public sealed class SettingsChoice : Selectable, IPointerClickHandler, ISubmitHandler
{
    internal Text? _valueText;
    private string[] _options = Array.Empty<string>();
    private int _index;

    /// <summary>Raised with the new index after the player changes it.</summary>
    public event Action<int>? OnValueChanged;

    public int Index => _index;
    public int Count => _options.Length;

    /// <summary>The options as shown (already localized).</summary>
    public void SetOptions(string[] shownOptions)
    {
        _options = shownOptions;
        SetIndexWithoutNotify(_index);
    }

    public void SetIndexWithoutNotify(int index)
    {
        _index = _options.Length == 0 ? 0 : Math.Clamp(index, 0, _options.Length - 1);
        if (_valueText != null && _options.Length > 0 && !ReferenceEquals(_valueText.Content, _options[_index]))
            _valueText.Content = _options[_index];
    }

    private void Change(int index)
    {
        if (_options.Length == 0 || index == _index) return;
        SetIndexWithoutNotify(index);
        OnValueChanged?.Invoke(_index);
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) { base.OnMove(eventData); return; }
        if (eventData.MoveDirection == AxisEventData.MoveDirectionEnum.Left) { Change(Math.Max(0, _index - 1)); eventData.Use(); return; }
        if (eventData.MoveDirection == AxisEventData.MoveDirectionEnum.Right) { Change(Math.Min(_options.Length - 1, _index + 1)); eventData.Use(); return; }
        base.OnMove(eventData);
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable() && _options.Length > 0) Change((_index + 1) % _options.Length);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || _options.Length == 0) return;
        bool back = eventData.Position.X < RectTransform.ScreenRect.Center.X;
        Change(back ? (_index + _options.Length - 1) % _options.Length : (_index + 1) % _options.Length);
    }
}
