using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Input;

namespace Hueshift.Game.Menus;

/// <summary>The menus' shared reading of "go back".</summary>
public static class MenuInput
{
    /// <summary>Cancel without a pad connected, the pad's second face button, or Escape, on the frame it goes down.</summary>
    public static bool BackRequested(InputState input) =>
        (input.GetButtonDown("Cancel") && !input.GamepadConnected)
        || input.GetPadButtonDown(PadButton.FaceRight)
        || input.GetKeyDown(Key.Escape);

    /// <summary>
    /// Keeps a screen's selection in step with the control scheme. When keys or a pad take over from the pointer,
    /// the screen's main control (<paramref name="toSelect"/>, used once) gets the selection — the event system may
    /// already have fallen back to the first control on screen this frame — and is its first choice from now on.
    /// With the pointer, nothing stays selected.
    /// </summary>
    public static void FollowControlScheme(EventSystem eventSystem, ref GameObject? toSelect)
    {
        if (InputModuleSelector.scheme == ControlScheme.Controller)
        {
            if (toSelect == null) return;
            eventSystem.FirstSelectedGameObject = toSelect;
            eventSystem.SetSelectedGameObject(toSelect);
            toSelect = null;
        }
        else if (eventSystem.CurrentSelected != null)
        {
            eventSystem.SetSelectedGameObject(null);
        }
    }
}
