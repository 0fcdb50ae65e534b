using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Data;

/// <summary>Shows one medal picture on the result screens. The medal kinds are shared with the static level data.</summary>
public class Medal : Component
{
    public enum MedalTypeEnum
    {
        None = 0,
        Bronze = 1,
        Silver = 2,
        Gold = 3,
    }

    /// <summary>The medal's disc; hidden for <see cref="MedalTypeEnum.None"/>.</summary>
    internal Image? _medalImage;
    /// <summary>The three looks, bronze, silver, gold (our medals are drawn discs, so a look is a colour).</summary>
    internal Color[] _sprites = Array.Empty<Color>();
    /// <summary>An optional caption under the disc ("GOLD").</summary>
    internal Text? _label;
    internal string[] _labels = Array.Empty<string>();

    /// <summary>The disc and its bronze, silver and gold looks.</summary>
    internal void Setup(Image medalImage, Color[] looks)
    {
        _medalImage = medalImage;
        _sprites = looks;
    }

    /// <summary>A caption under the disc with the bronze, silver and gold names.</summary>
    internal void ShowNames(Text label, string[] names)
    {
        _label = label;
        _labels = names;
    }
    private MedalTypeEnum _medalType;

    public MedalTypeEnum MedalType
    {
        get => _medalType;
        set
        {
            _medalType = value;
            int index = (int)value - 1;
            bool shown = index >= 0 && index < _sprites.Length;
            if (_medalImage != null)
            {
                _medalImage.Enabled = shown;
                if (shown) _medalImage.Color = _sprites[index];
            }
            if (_label != null) _label.Content = index >= 0 && index < _labels.Length ? _labels[index] : string.Empty;
        }
    }
}
