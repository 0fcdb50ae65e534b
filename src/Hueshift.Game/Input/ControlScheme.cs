namespace Hueshift.Game.Input;

/// <summary>How the player is playing right now: on the screen (touch or mouse) or with a controller (pad or keyboard).</summary>
public enum ControlScheme
{
    Touch = 0,
    Controller = 1,
}
