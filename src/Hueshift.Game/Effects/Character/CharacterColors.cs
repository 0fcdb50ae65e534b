using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Colours the chameleon's skin red or blue with its colour. Both are taken from the red and blue materials of
/// the level and brought to one brightness, so the model reads the same in either colour.
/// </summary>
public sealed class CharacterColors : Component
{
    internal Material? _redMaterial;
    internal Material? _blueMaterial;
    internal PlayerColor? _playerColor;
    internal Material? _chameleonMaterial;
    internal float _colorValue = 0.7f;

    private Color _redColor;
    private Color _blueColor;
    private Action<ChameleonColor, bool>? _onChange;

    public Color RedColor => _redColor;
    public Color BlueColor => _blueColor;

    protected override void Awake() => _onChange = OnColorDidChange;

    protected override void Start()
    {
        _redColor = ExtensionMethods.ColorWithValue(_redMaterial?.Color ?? GameColors.kRed, _colorValue);
        _blueColor = ExtensionMethods.ColorWithValue(_blueMaterial?.Color ?? GameColors.kBlue, _colorValue);
        Apply(_playerColor?.CurrentColor ?? ChameleonColor.Undefined);
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += _onChange;
    }

    protected override void OnDestroy()
    {
        if (_playerColor != null && _onChange != null) _playerColor.PlayerColorDidChangeEvent -= _onChange;
    }

    private void OnColorDidChange(ChameleonColor color, bool initialChange) => Apply(color);

    private void Apply(ChameleonColor color)
    {
        if (_chameleonMaterial == null) return;
        _chameleonMaterial.Color = color == ChameleonColor.Blue ? _blueColor : _redColor;
    }
}
