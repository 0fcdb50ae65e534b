using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// The burst where the chameleon dies on ground of the wrong colour: smoke, a displacement wave off the surface
/// and eleven pieces of debris in its colour thrown straight off the ground. Also remembers the last death's
/// colour, place, ground normal and speed, and counts the deaths shown in this level load.
/// </summary>
public sealed class GroundDeathEffect : Component, IGroundDeathEffect
{
    internal GroundHitDebrisManager? _groundHitDebrisManager;
    internal ParticleSystem? _displacementPS;
    internal ParticleSystem? _smokePS;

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
        if (_smokePS != null)
        {
            _smokePS.EmitOrigin = pos + normal * 0.05f + new Vector3(0.08f, 0f, 0f);
            _smokePS.Emit(10);
        }
        if (_displacementPS != null)
        {
            _displacementPS.EmitOrigin = pos + normal * 0.05f;
            _displacementPS.Emit(5);
        }
        _groundHitDebrisManager?.SpawnGroundDebris(playerColor, pos, normal, 7f, Vector2.Zero);
    }
}
