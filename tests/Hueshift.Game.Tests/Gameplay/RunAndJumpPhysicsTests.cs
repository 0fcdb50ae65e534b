/*
 * Runs the whole chameleon through the physics world to check that real contacts, running, jumping
 * and death work together. The constructor registers a scene and loads it, which calls Build to
 * make the controls, two floors and the chameleon and to fill the fields. Each test must set the
 * state to Playing, then steps the host until something happens or a frame limit runs out.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>
/// The chameleon with the recommended tuning on real physics: a long floor, 60 frames per second, the
/// keyboard as input. Checks that contacts reach the ground table and that the run and jump read as intended.
/// </summary>
public sealed class RunAndJumpPhysicsTests : IDisposable
{
    private const int kGroundLayer = 8;
    private const int kPlayerLayer = 9;
    private const float kFloorTop = 2.5f;
    private readonly HeadlessHost _host = new();
    private Rigidbody2D _body = null!;
    private GroundedCheck _ground = null!;
    private PlayerController _player = null!;
    private int _deaths;

    public RunAndJumpPhysicsTests()
    {
        InputModuleSelector.scheme = ControlScheme.Controller;
        _host.Scenes.Register("Run", _ => Build());
        _host.LoadScene("Run");
    }

    public void Dispose() => _host.Dispose();

    private void Build()
    {
        new GameObject("Controls").AddComponent<GameControlsManager>();
        // The blue floor spans x from 0 to 90 and the red one from 90 to 110, without a gap. Both
        // are 1 high around y = 2, so their tops lie at 2.5, which kFloorTop must match.
        Floor("BlueGround", new Vector2(45f, 2f), new Vector2(90f, 1f));
        Floor("RedGround", new Vector2(100f, 2f), new Vector2(20f, 1f));

        var go = new GameObject("Chameleon") { Layer = kPlayerLayer };
        _body = go.AddComponent<Rigidbody2D>();
        _body.GravityScale = 2f;
        _body.FreezeRotation = true;
        _body.Position = new Vector2(0f, 3f);
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.25f;
        // The offset equals the radius, so the circle's lowest point is the body's position and a
        // standing chameleon has the floor's height as its Y.
        collider.Offset = new Vector2(0f, 0.25f);
        collider.Friction = 0f;
        _ground = go.AddComponent<GroundedCheck>();
        // The check looks only at this layer, so the floors must be on it and the chameleon is
        // not.
        _ground._groundLayerMask = 1 << kGroundLayer;
        go.AddComponent<PlayerColor>();
        go.AddComponent<PlayerMovement>();
        go.AddComponent<PlayerJump>()._startJumpEnergy = 320f;
        _player = go.AddComponent<PlayerController>();
        _player.PlayerDidHitDeadlyElementEvent += _ => _deaths++;
    }

    private static void Floor(string tag, Vector2 center, Vector2 size)
    {
        var floor = new GameObject(tag) { Tag = tag, Layer = kGroundLayer };
        floor.Transform.Position = new Vector3(center, 0f);
        floor.AddComponent<BoxCollider2D>().Size = size;
    }

    [Fact]
    public void The_chameleon_lands_runs_at_its_terminal_speed_and_jumps_about_two_and_a_half_units()
    {
        _player.PlayerState = PlayerController.PlayerStateEnum.Playing;
        Assert.True(_host.RunUntil(() => _ground.IsGrounded, 60), "the chameleon never landed on the floor");
        Assert.Equal("BlueGround", _ground.GroundTag);
        _host.Step(60);
        // The range brackets the 7.2 at which force and friction balance.
        Assert.InRange(_body.Velocity.X, 7.0f, 7.4f);
        Assert.InRange(_body.Position.Y, kFloorTop - 0.05f, kFloorTop + 0.05f);

        _host.Input.SetKey(Key.Space, true);
        float top = _body.Position.Y;
        // Space stays down for the full second so that the jump gets all its push, and the highest
        // point is kept because the body may be falling again by the end.
        for (int i = 0; i < 60; i++) { _host.Step(); top = MathF.Max(top, _body.Position.Y); }
        _host.Input.SetKey(Key.Space, false);
        Assert.InRange(top - kFloorTop, 2.0f, 2.8f);
        Assert.True(_host.RunUntil(() => _ground.IsGrounded, 60), "the chameleon did not come back down");
        Assert.Equal(0, _deaths);
    }

    [Fact]
    public void Running_onto_the_red_floor_while_blue_kills()
    {
        _player.PlayerState = PlayerController.PlayerStateEnum.Playing;
        // This is five units before the red floor and just above the blue one. The range checked
        // below reaches past x = 90 because the short time allowed for switching lets the
        // chameleon run on a little.
        _body.Position = new Vector2(85f, 2.6f);
        Assert.True(_host.RunUntil(() => _deaths > 0, 300), "no death on the red floor");
        Assert.InRange(_body.Position.X, 89.5f, 91.5f);
    }
}
