/*
 * Checks how held input and ground contacts turn into jumps: the first push and its decay, the
 * limit of two jumps, and the return of both on landing. The constructor starts the chameleon
 * standing on a floor and records jump and release events as text. Hold and Release step the jump
 * itself, while Land and TakeOff only begin or end the floor contact. The host is not stepped, so
 * jump time passes only inside Hold and Release, and the order of these calls is the whole
 * scenario.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The jump rules stepped by hand, one physics step of 0.02 s at a time, with the input held or not.</summary>
public sealed class PlayerJumpTests : IDisposable
{
    private const float kDt = 0.02f;
    private readonly HeadlessHost _host = new(kDt);
    private readonly Rigidbody2D _body;
    private readonly GroundedCheck _ground;
    private readonly PlayerJump _jump;
    private readonly List<string> _events = new();
    private readonly GameObject _floor = new("floor") { Tag = "BlueGround" };

    public PlayerJumpTests()
    {
        var chameleon = new GameObject("Chameleon");
        _body = chameleon.AddComponent<Rigidbody2D>();
        _body.GravityScale = 0f;
        _ground = chameleon.AddComponent<GroundedCheck>();
        _jump = chameleon.AddComponent<PlayerJump>();
        _jump.PlayerDidJumpEvent += n => _events.Add("jump " + n);
        _jump.PlayerDidFinishJumpEvent += () => _events.Add("release");
        Land();
    }

    public void Dispose() => _host.Dispose();

    private void Land() => _ground.ContactBegan(_floor, Vector2.Zero, Vector2.UnitY);
    private void TakeOff() => _ground.ContactEnded(_floor);

    private void Hold(int steps) { for (int i = 0; i < steps; i++) _jump.Step(true, kDt); }
    private void Release(int steps = 1) { for (int i = 0; i < steps; i++) _jump.Step(false, kDt); }

    [Fact]
    public void Holding_jump_starts_one_jump_then_halving_forces_until_released()
    {
        // The energy starts at 10 and is halved in every held step, the first included: 5 after
        // one step, 0.625 after four.
        Hold(1);
        Assert.Equal(10f * 0.5f, _jump._jumpEnergy);
        Hold(3);
        Assert.Equal(10f * 0.0625f, _jump._jumpEnergy);
        Assert.Equal(new[] { "jump 0" }, _events);
        Assert.True(_jump.IsJumping);
        Release();
        Assert.Equal(new[] { "jump 0", "release" }, _events);
        Assert.False(_jump.IsJumping);
        Assert.Equal(0f, _jump._jumpEnergy);
    }

    [Fact]
    public void An_air_jump_follows_a_new_press_and_a_third_press_starts_nothing_but_still_releases()
    {
        Hold(1);
        TakeOff();
        Release(3);
        Hold(2);
        Release();
        // Both jumps are spent, so this press adds no jump event and the count stays at 2, but
        // letting go still reports a release.
        Hold(2);
        Release();
        Assert.Equal(new[] { "jump 0", "release", "jump 1", "release", "release" }, _events);
        Assert.Equal(2, _jump.NumberOfJumpsSinceGrounded);
    }

    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(-3f, 4f)]
    [InlineData(0f, 4f)]
    public void A_jump_start_keeps_a_faster_rise_and_replaces_anything_slower(float before, float after)
    {
        // A jump start raises the upward speed to 4 if it is lower: -3 and 0 become 4, 6 stays,
        // and the sideways 7 is untouched.
        _body.Velocity = new Vector2(7f, before);
        Hold(1);
        Assert.Equal(new Vector2(7f, after), _body.Velocity);
    }

    [Fact]
    public void Touching_ground_right_after_a_ground_jump_does_not_give_the_jump_back()
    {
        Hold(1);
        Release();
        TakeOff();
        Land(); // still within 0.05 s of the take-off
        Assert.Equal(1, _jump.NumberOfJumpsSinceGrounded);
        // Three more steps, 0.06 s, pass the 0.05 s limit. The count then falls from 1 to 0
        // although no new contact began.
        Release(3);
        // The window is over and the chameleon still stands: both jumps are back.
        Assert.Equal(0, _jump.NumberOfJumpsSinceGrounded);
    }

    [Theory]
    [InlineData(7, true)]    // pressed 0.14 s before landing: a fresh jump on the next step
    [InlineData(12, false)]  // 0.24 s: the press must be released and made again
    public void A_press_just_before_landing_after_a_double_jump_jumps_again(int heldStepsBeforeLanding, bool jumpsAgain)
    {
        Hold(1);
        TakeOff();
        Release(3);
        Hold(1);
        Release(5);
        Assert.Equal(2, _jump.NumberOfJumpsSinceGrounded);
        // Both jumps are used, so this press starts nothing in the air. It stays held through the
        // landing, and only its age decides whether the next step jumps.
        Hold(heldStepsBeforeLanding);
        Land();
        Assert.Equal(0, _jump.NumberOfJumpsSinceGrounded);
        _events.Clear();
        Hold(1);
        Assert.Equal(jumpsAgain ? new[] { "jump 0" } : Array.Empty<string>(), _events);
    }

    [Fact]
    public void Running_off_a_ledge_leaves_both_jumps()
    {
        // Leaving the floor without a jump uses none up, so the first press in the air still
        // counts as jump 0.
        TakeOff();
        Release(5);
        Hold(1);
        Release();
        Hold(1);
        Assert.Equal(new[] { "jump 0", "release", "jump 1" }, _events);
    }
}
