using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Effects;

/// <summary>
/// Tints the chameleon's skin towards red or blue as its colour changes; the shift takes a tenth of a second
/// so a switch reads as a flush of colour rather than a blink.
/// </summary>
public sealed class ChameleonTint : Component
{
    private const float kBlendTime = 0.1f;
    private const float kTintAmount = 0.78f;

    internal PlayerColor? _playerColor;
    internal Material? _skin;
    internal Color _baseColor = GamePalette.kChameleon;

    private Color _from;
    private Color _to;
    private float _blend = 1f;

    protected override void Awake()
    {
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += OnColorDidChange;
        _to = TintFor(_playerColor?.CurrentColor ?? ChameleonColor.Blue);
        _from = _to;
        if (_skin != null) _skin.Color = _to;
    }

    private void OnColorDidChange(ChameleonColor color, bool initialChange)
    {
        _from = _skin?.Color ?? _to;
        _to = TintFor(color);
        _blend = initialChange ? 1f : 0f;
        if (_skin != null && initialChange) _skin.Color = _to;
    }

    protected override void Update()
    {
        if (_blend >= 1f || _skin == null) return;
        _blend = MathF.Min(1f, _blend + Time.UnscaledDeltaTime / kBlendTime);
        _skin.Color = Color.Lerp(_from, _to, _blend);
    }

    public Color TintFor(ChameleonColor color) => color switch
    {
        ChameleonColor.Red => Color.Lerp(_baseColor, GamePalette.kRed, kTintAmount),
        ChameleonColor.Blue => Color.Lerp(_baseColor, GamePalette.kBlue, kTintAmount),
        _ => _baseColor,
    };
}
