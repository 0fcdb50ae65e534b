using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// A second cue for the chameleon's colour that does not need colour vision: dark bands across its back while
/// it is red (as red platforms carry stripes), pale spots while it is blue (as blue ones carry dots).
/// </summary>
public sealed class CharacterPattern : Component
{
    internal PlayerColor? _playerColor;
    internal GameObject? _stripes;
    internal GameObject? _dots;

    private Action<ChameleonColor, bool>? _onChange;

    protected override void Awake() => _onChange = OnColorDidChange;

    protected override void Start()
    {
        Apply(_playerColor?.CurrentColor ?? ChameleonColor.Blue);
        if (_playerColor != null) _playerColor.PlayerColorDidChangeEvent += _onChange;
    }

    protected override void OnDestroy()
    {
        if (_playerColor != null && _onChange != null) _playerColor.PlayerColorDidChangeEvent -= _onChange;
    }

    private void OnColorDidChange(ChameleonColor color, bool initialChange) => Apply(color);

    private void Apply(ChameleonColor color)
    {
        _stripes?.SetActive(color == ChameleonColor.Red);
        _dots?.SetActive(color == ChameleonColor.Blue);
    }
}
