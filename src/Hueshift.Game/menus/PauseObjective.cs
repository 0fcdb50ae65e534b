using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>One of the three objectives on the pause menu: a check mark when done, a lock when not yet possible, or a count.</summary>
public sealed class PauseObjective : Component
{
    internal Image? _checkmarkImage;
    internal Text? _detailText;
    internal Image? _lockImage;

    public bool Completed
    {
        set { if (_checkmarkImage != null) _checkmarkImage.Enabled = value; }
    }

    public bool Locked
    {
        set { if (_lockImage != null) _lockImage.Enabled = value; }
    }

    /// <summary>An empty text hides the detail line.</summary>
    public string ObjectiveText
    {
        set
        {
            if (_detailText == null) return;
            _detailText.Enabled = !string.IsNullOrEmpty(value);
            if (!string.IsNullOrEmpty(value)) _detailText.Content = value;
        }
    }
}
