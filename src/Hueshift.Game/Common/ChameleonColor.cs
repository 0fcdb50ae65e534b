namespace Hueshift.Game.Common;

/// <summary>The chameleon's colour; also the colour of a checkpoint, of a level's start and of coloured ground.</summary>
public enum ChameleonColor
{
    Undefined = 0,
    Red = 1,
    Blue = 2,
}
