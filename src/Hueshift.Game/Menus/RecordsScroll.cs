using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Lets keys and pads scroll one of the records' lists (the screen's only control is Back, so up and down have
/// nothing else to do there): a row per press of up or down, a page per Page Up / Page Down, while
/// <see cref="RecordsListFocus"/> gives this list the keys. The wheel scrolls the list under the pointer.
/// </summary>
public sealed class RecordsScroll : Component
{
    internal ScrollRect? _scroll;
    internal float _rowHeight = 58f;
    internal int _rowsPerPage = 12;
    /// <summary>The cue under the list, shown while rows lie below the view.</summary>
    internal GameObject? _moreBelow;
    internal RecordsListFocus? _focus;

    /// <summary>True while the list goes on below what is shown.</summary>
    public bool HasMoreBelow
    {
        get
        {
            if (_scroll?.Content == null) return false;
            float slack = _scroll.Content.Rect.Height - _scroll.Viewport.Rect.Height;
            return slack > 1f && _scroll.VerticalNormalizedPosition > 0.5f / slack;
        }
    }

    protected override void Update()
    {
        if (_scroll?.Content == null) return;
        _moreBelow?.SetActive(HasMoreBelow);
        if (_focus != null && !_focus.Has(this)) return;
        var input = EngineLoop.Current.Input;
        float rows = 0f;
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DPadDown)) rows += 1f;
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DPadUp)) rows -= 1f;
        if (input.GetKeyDown(Key.PageDown) || input.GetPadButtonDown(PadButton.RightShoulder)) rows += _rowsPerPage;
        if (input.GetKeyDown(Key.PageUp) || input.GetPadButtonDown(PadButton.LeftShoulder)) rows -= _rowsPerPage;
        if (rows == 0f) return;
        ScrollBy(rows * _rowHeight);
    }

    /// <summary>Moves the list by <paramref name="distance"/> canvas units (positive shows later rows), within its ends.</summary>
    public void ScrollBy(float distance)
    {
        if (_scroll?.Content == null) return;
        float slack = _scroll.Content.Rect.Height - _scroll.Viewport.Rect.Height;
        if (slack <= 0f) return;
        _scroll.StopMovement();
        // Normalized 1 is the top of the list.
        _scroll.VerticalNormalizedPosition = Math.Clamp(_scroll.VerticalNormalizedPosition - distance / slack, 0f, 1f);
    }
}
