namespace Hueshift.Engine.Input;

/// <summary>Game-controller axes; sticks are -1 to 1 with +Y up, triggers 0 to 1.</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
