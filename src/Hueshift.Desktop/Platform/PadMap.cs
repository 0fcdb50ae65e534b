/*
 * Translates raylib's gamepad buttons into the engine's PadButton values through one static table
 * of pairs, which callers walk themselves since there is no lookup method.
 */
using Hueshift.Engine.Input;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>raylib names pad buttons by position, as we do: right face down is the bottom face button.</summary>
public static class PadMap
{
    /// <summary>
    /// Each button appears once on either side, so a pair can be read in both directions; keep that
    /// when adding one. raylib's Trigger1 buttons are the shoulders, while its Trigger2 and Middle
    /// buttons have no pair, so a walk over the table misses them.
    /// </summary>
    public static readonly (GamepadButton Raylib, PadButton Button)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.FaceDown),
        (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.RightFaceLeft, PadButton.FaceLeft),
        (GamepadButton.RightFaceUp, PadButton.FaceUp),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    };
}
