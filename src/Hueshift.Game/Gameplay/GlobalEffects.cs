using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>Effect objects shared by the level's own pieces, found through the gameplay scene: the circle flash of pick-ups.</summary>
public sealed class GlobalEffects : Singleton<GlobalEffects>
{
    internal ParticleSystem? _circlePS;

    public ParticleSystem? CirclePS => _circlePS;
}
