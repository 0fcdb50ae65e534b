/*
 * Checks how PlayerMovement changes the body's horizontal speed through its driving force,
 * friction and one-off boosts. Gravity and the start velocity are zeroed in the constructor, so
 * the speeds read after stepping the host come from the movement alone.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly Rigidbody2D _body;
    private readonly PlayerMovement _movement;

    public PlayerMovementTests()
    {
        var chameleon = new GameObject("Chameleon");
        _body = chameleon.AddComponent<Rigidbody2D>();
        _body.GravityScale = 0f;
        _movement = chameleon.AddComponent<PlayerMovement>();
        _movement._startVelocity = Vector2.Zero;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Running_settles_at_the_terminal_speed_of_force_and_friction()
    {
        _host.Step(200);
        // The result is 7.2. It fits a step that adds 40 * 0.02 = 0.8 and keeps 0.9 of the speed:
        // 0.9 * (7.2 + 0.8) = 7.2.
        Assert.Equal(0.9f * 40f * 0.02f / 0.1f, _body.Velocity.X, 2);
    }

    [Fact]
    public void Without_acceleration_a_boost_is_lost_and_without_friction_too_the_speed_holds()
    {
        _host.Step();
        _body.Velocity = new Vector2(5f, 0f);
        _movement.DisableAcceleration = true;
        _movement.DisableFriction = true;
        // A boost given while acceleration is off is cleared, not saved for later.
        _movement.BoostVelocity(new Vector2(3f, 0f));
        _host.Step(3);
        Assert.Equal(5f, _body.Velocity.X, 3);
        Assert.Equal(Vector2.Zero, _movement._velocityBoost);
    }

    [Fact]
    public void Boosts_in_one_step_add_up()
    {
        _host.Step();
        _body.Velocity = Vector2.Zero;
        // With force and friction both out, the boosts alone set the speed: 1 + 2 = 3.
        _movement._force = 0f;
        _movement.DisableFriction = true;
        _movement.BoostVelocity(new Vector2(1f, 0.5f));
        _movement.BoostVelocity(new Vector2(2f, 0f));
        _host.Step();
        Assert.Equal(3f, _body.Velocity.X, 3);
    }
}
