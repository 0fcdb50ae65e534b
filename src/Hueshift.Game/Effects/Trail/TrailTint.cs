using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Trail;

/// <summary>Keeps the chameleon's ribbon in its current colour: red or blue, fading out along the tail.</summary>
public sealed class TrailTint : Component
{
    internal VellTrail? _trail;
    internal PlayerColor? _playerColor;
    internal Color _red = Color.Red;
    internal Color _blue = Color.Blue;
    /// <summary>Opacity at the head end (the head itself shows the tail's value, so it starts from nothing).</summary>
    internal float _startAlpha = 0.9f;

    private Action<ChameleonColor, bool>? _onChange;

    protected override void Awake()
    {
        _onChange = OnColorDidChange;
        if (_playerColor != null)
        {
            _playerColor.PlayerColorDidChangeEvent += _onChange;
            Apply(_playerColor.CurrentColor);
        }
    }

    protected override void OnDestroy()
    {
        if (_playerColor != null && _onChange != null) _playerColor.PlayerColorDidChangeEvent -= _onChange;
    }

    private void OnColorDidChange(ChameleonColor color, bool initialChange) => Apply(color);

    private void Apply(ChameleonColor color)
    {
        if (_trail == null) return;
        Color c = color == ChameleonColor.Red ? _red : _blue;
        _trail._gradient.SetTwoKeys(c.WithAlpha(_startAlpha), c.WithAlpha(0f));
    }
}
