using Hueshift.Engine.Core;

namespace Hueshift.Game.Services;

/// <summary>Shows one medal picture on the result screens. The medal kinds are shared with the static level data.</summary>
public class Medal : Component
{
    public enum MedalTypeEnum
    {
        None = 0,
        Bronze = 1,
        Silver = 2,
        Gold = 3,
    }
}
