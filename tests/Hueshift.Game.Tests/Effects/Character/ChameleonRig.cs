using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Effects.Character;

/// <summary>
/// The chameleon's body parts and its animated model in a headless loop at 60 frames a second, without a level:
/// the body floats and its velocity and ground contacts are set by hand.
/// </summary>
internal sealed class ChameleonRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly GameObject Root = new("Chameleon");
    public readonly GameObject Ground = new("Ground");
    public readonly Rigidbody2D Body;
    public readonly GroundedCheck GroundCheck;
    public readonly PlayerColor Color;
    public readonly PlayerJump Jump;
    public readonly SpeedUpPickupPlayerBoost Boost;
    public readonly ChameleonModel.Parts Model;
    public readonly Material Red = new(Material.kLitShader, GameColors.kRed);
    public readonly Material Blue = new(Material.kLitShader, GameColors.kBlue);

    public ChameleonRig()
    {
        // Built inactive, as a scene is, so every reference is set before anything wakes up.
        Root.SetActive(false);
        Body = Root.AddComponent<Rigidbody2D>();
        Body.BodyType = RigidbodyType2D.Kinematic;
        Body.GravityScale = 0f;
        GroundCheck = Root.AddComponent<GroundedCheck>();
        Color = Root.AddComponent<PlayerColor>();
        Jump = Root.AddComponent<PlayerJump>();
        Boost = Root.AddComponent<SpeedUpPickupPlayerBoost>();
        Model = ChameleonModel.Build(Root, GameLayers.kDecoration, Color, GroundCheck, Jump, Body, Boost, Red, Blue);
        Root.SetActive(true);
        Host.Step();
    }

    public Vector2 Velocity
    {
        set => Body.Velocity = value;
    }

    /// <summary>Standing on a surface whose normal is turned <paramref name="degreesFromUp"/> from up (positive: towards -x, a slope rising to the right).</summary>
    public void StandOn(float degreesFromUp)
    {
        GroundCheck.ContactEnded(Ground);
        float a = degreesFromUp * Mathf.kDeg2Rad;
        GroundCheck.ContactBegan(Ground, Vector2.Zero, new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }

    public void LeaveGround() => GroundCheck.ContactEnded(Ground);

    public float Param(string name) => Model.Animator.GetFloat(name);

    public bool Flag(string name) => Model.Animator.GetBool(name);

    public Transform Part(string path)
    {
        var t = Model.Model.Transform;
        foreach (string name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException($"no part '{path}'");
        return t;
    }

    public void Dispose() => Host.Dispose();
}
