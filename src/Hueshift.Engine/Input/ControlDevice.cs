namespace Hueshift.Engine.Input;

/// <summary>Which kind of device gave the last input.</summary>
public enum ControlDevice
{
    None = 0,
    Pointer = 1,
    Keyboard = 2,
    Gamepad = 3,
}
