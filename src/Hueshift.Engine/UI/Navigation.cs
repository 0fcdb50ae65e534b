namespace Hueshift.Engine.UI;

/// <summary>How a control hands the selection on when a direction is pressed.</summary>
public struct Navigation
{
    public enum ModeEnum
    {
        /// <summary>Never selected by keys or pad.</summary>
        None = 0,
        /// <summary>Only left and right move on, to the nearest control that way.</summary>
        Horizontal = 1,
        /// <summary>Only up and down move on.</summary>
        Vertical = 2,
        /// <summary>The nearest control in the pressed direction.</summary>
        Automatic = 3,
        /// <summary>The controls named below; an empty one falls back to the automatic choice when <see cref="FallBackToAutomatic"/>.</summary>
        Explicit = 4,
    }

    public ModeEnum Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;
    public bool FallBackToAutomatic;

    public static Navigation Automatic => new() { Mode = ModeEnum.Automatic };
}
