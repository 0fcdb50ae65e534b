namespace Hueshift.Engine.Input;

/// <summary>Game-controller buttons, by position (the bottom face button is "A" on most pads).</summary>
public enum PadButton
{
    FaceDown = 0,
    FaceRight,
    FaceLeft,
    FaceUp,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    LeftStick,
    RightStick,
    Count,
}
