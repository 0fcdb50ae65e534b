/*
 * Carries one navigation step to the selected control: EventSystem.ProcessNavigation resets and
 * refills a single instance for each move, setting the direction and its ToVector result together
 * so that the two agree.
 */
using System.Numerics;

namespace Hueshift.Engine.UI;

/// <summary>A navigation step.</summary>
public sealed class AxisEventData : BaseEventData
{
    public enum MoveDirectionEnum
    {
        Left = 0,
        Up = 1,
        Right = 2,
        Down = 3,
        None = 4,
    }

    public MoveDirectionEnum MoveDirection { get; internal set; } = MoveDirectionEnum.None;
    /// <summary>The direction as a unit vector (y up).</summary>
    public Vector2 MoveVector { get; internal set; }

    /// <summary>
    /// None, like a value outside the enum, gives the zero vector.
    /// </summary>
    public static Vector2 ToVector(MoveDirectionEnum direction) => direction switch
    {
        MoveDirectionEnum.Left => new Vector2(-1, 0),
        MoveDirectionEnum.Right => new Vector2(1, 0),
        MoveDirectionEnum.Up => new Vector2(0, 1),
        MoveDirectionEnum.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };
}
