using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>A trigger region of the level that changes how the chameleon moves while it is inside.</summary>
public sealed class AreaAffector : Component
{
    [Flags]
    public enum AreaTypeEnum
    {
        None = 0,
        NoAcceleration = 1,
        NoFriction = 2,
        NoGravity = 4,
    }

    internal AreaTypeEnum _areaType;

    public AreaTypeEnum AreaType => _areaType;
}
