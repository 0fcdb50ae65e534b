using System.Numerics;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>What the chameleon shows where deadly ground killed it (drawn by the effects).</summary>
public interface IGroundDeathEffect
{
    void Present(ChameleonColor playerColor, Vector3 pos, Vector3 normal, Vector2 prevRigidbody2DVelocity);
}
