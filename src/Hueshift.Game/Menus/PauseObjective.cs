using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>One of the three objectives on the pause menu: a check mark when done, a lock when not yet possible, or a count.</summary>
public sealed class PauseObjective : Component
{
    internal Image? _checkmarkImage;
    internal Text? _detailText;
    internal Image? _lockImage;

    // Whole objects are switched, not only their own image: the tick and the keyhole are child objects and would
    // stay on screen over an objective that is not done.
    public bool Completed
    {
        set { _checkmarkImage?.GameObject.SetActive(value); }
    }

    public bool Locked
    {
        set { _lockImage?.GameObject.SetActive(value); }
    }

    public bool IsCompletedShown => _checkmarkImage != null && _checkmarkImage.GameObject.ActiveInHierarchy;
    public bool IsLockShown => _lockImage != null && _lockImage.GameObject.ActiveInHierarchy;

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
