using System.Numerics;

namespace Hueshift.Game.Levels;

/// <summary>A box of the level that changes how the chameleon moves while it is inside.</summary>
public sealed class LevelArea
{
    /// <summary>Bit for bit the same as <c>AreaAffector.AreaTypeEnum</c>.</summary>
    [Flags]
    public enum KindEnum
    {
        None = 0,
        NoAcceleration = 1,
        NoFriction = 2,
        NoGravity = 4,
    }

    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; }
    public KindEnum Kinds { get; init; }
}
