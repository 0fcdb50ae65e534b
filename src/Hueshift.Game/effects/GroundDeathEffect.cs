using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Effects;

/// <summary>
/// Shows where and how the chameleon died: remembers the last death's colour, place, ground normal and speed
/// for the renderer, and counts the deaths shown in this level load.
/// </summary>
public sealed class GroundDeathEffect : Component
{
    public ChameleonColor LastColor { get; private set; }
    public Vector3 LastPosition { get; private set; }
    public Vector3 LastNormal { get; private set; }
    public Vector2 LastVelocity { get; private set; }
    public float LastPresentTime { get; private set; } = float.NegativeInfinity;
    public int PresentCount { get; private set; }

    public void Present(ChameleonColor playerColor, Vector3 pos, Vector3 normal, Vector2 prevRigidbody2DVelocity)
    {
        LastColor = playerColor;
        LastPosition = pos;
        LastNormal = normal;
        LastVelocity = prevRigidbody2DVelocity;
        LastPresentTime = Time.GameTime;
        PresentCount++;
    }
}
