using Hueshift.Engine.Input;

namespace Hueshift.Game.Menus;

/// <summary>The menus' shared reading of "go back".</summary>
public static class MenuInput
{
    /// <summary>Cancel without a pad connected, the pad's second face button, or Escape, on the frame it goes down.</summary>
    public static bool BackRequested(InputState input) =>
        (input.GetButtonDown("Cancel") && !input.GamepadConnected)
        || input.GetPadButtonDown(PadButton.FaceRight)
        || input.GetKeyDown(Key.Escape);
}
