using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Keeps a screen title clear of the buttons along the top-left: centred on the top row while the window is wide
/// enough for it between the buttons and their mirror on the right, else on a row of its own under them (a 4:3
/// window). Follows the window as it is resized.
/// </summary>
public sealed class TitleBesideButtons : Component
{
    internal RectTransform? _title;
    internal Canvas? _canvas;
    /// <summary>Where the top-left buttons end, in canvas units from the left edge (a gap included).</summary>
    internal float _buttonsRight;
    /// <summary>A centred title narrower than this goes under the buttons.</summary>
    internal float _minWidth = 340f;
    internal float _topRowY = -52f;
    internal float _secondRowY = -150f;
    internal float _fullWidth = 900f;
    private float _laidOutFor = -1f;

    public bool OnSecondRow { get; private set; }

    protected override void Start() => Layout();

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        if (_title == null || _canvas == null) return;
        float width = _canvas.Size.X;
        if (width == _laidOutFor) return;
        _laidOutFor = width;
        float room = 2f * (width * 0.5f - _buttonsRight);
        OnSecondRow = room < _minWidth;
        _title.SizeDelta = new Vector2(OnSecondRow ? _fullWidth : MathF.Min(_fullWidth, room), _title.SizeDelta.Y);
        _title.AnchoredPosition = new Vector2(0f, OnSecondRow ? _secondRowY : _topRowY);
    }
}
