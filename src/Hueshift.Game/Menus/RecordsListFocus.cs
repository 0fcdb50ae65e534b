using Hueshift.Engine.Core;
using Hueshift.Engine.Input;

namespace Hueshift.Game.Menus;

/// <summary>
/// Which of the records screen's two lists the keys and pads scroll: left and right move between the
/// achievements and the best times, and a gold frame round the card says which one has them.
/// </summary>
public sealed class RecordsListFocus : Component
{
    internal RecordsScroll[] _lists = [];
    internal GameObject?[] _frames = [];
    private int _focused = -1;

    public int Focused => _focused;

    public bool Has(RecordsScroll list) => _focused >= 0 && _focused < _lists.Length && ReferenceEquals(_lists[_focused], list);

    public void Focus(int index)
    {
        _focused = Math.Clamp(index, 0, _lists.Length - 1);
        for (int i = 0; i < _frames.Length; i++) _frames[i]?.SetActive(i == _focused);
    }

    protected override void Start()
    {
        if (_focused < 0) Focus(_lists.Length - 1);
    }

    protected override void Update()
    {
        var input = EngineLoop.Current.Input;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft)) Focus(_focused - 1);
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight)) Focus(_focused + 1);
    }
}
