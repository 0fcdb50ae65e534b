/*
 * Shows why a level is locked: setting the number of chameleons switches between the number with
 * its chameleon image and the padlock, so only one of the two is on show.
 */
using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>A locked level's view: the chameleons still needed, or a plain padlock when it needs none.</summary>
public sealed class LevelPanelLocked : Component
{
    internal Text? _text;
    internal GameObject? _chameleonImageGO;
    internal GameObject? _lockImageGO;
    private int _chameleonsToUnlock;

    public int ChameleonsToUnlock
    {
        get => _chameleonsToUnlock;
        set
        {
            _chameleonsToUnlock = value;
            // 12 shows "12" beside the chameleon; 0 or less shows the padlock and leaves the
            // hidden text's content unchanged.
            bool needs = value > 0;
            _chameleonImageGO?.SetActive(needs);
            if (_text != null)
            {
                _text.Enabled = needs;
                if (needs) _text.Content = value.ToString(CultureInfo.InvariantCulture);
            }
            _lockImageGO?.SetActive(!needs);
        }
    }
}
