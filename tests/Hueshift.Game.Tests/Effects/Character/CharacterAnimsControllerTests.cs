/*
 * Checks how the chameleon's animator parameters follow its physics. Each test sets a ground
 * contact or velocity by hand on a ChameleonRig, steps the host, and reads the parameters back by
 * name. Smoothed values need many frames to settle, while flags and running speed are right after
 * one. The last two tests drive the controller through a jump and through the skating boost, and
 * look at states, triggers and the board.
 */
using System.Numerics;
using Hueshift.Game.Effects.Character;
using static Hueshift.Game.Effects.Character.CharacterAnimsController;

namespace Hueshift.Game.Tests.Effects.Character;

public sealed class CharacterAnimsControllerTests : IDisposable
{
    private readonly ChameleonRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rows follow 0.5 + slope / 90: level ground gives 0.5, a slope of 30 degrees 0.8333, and
    /// 45 degrees reaches the end of the range at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(30f, 0.8333f)]
    [InlineData(-30f, 0.1667f)]
    [InlineData(45f, 1f)]
    public void The_skate_angle_settles_on_the_slope_under_the_feet(float slope, float expected)
    {
        _rig.StandOn(slope);
        _rig.Host.Step(180);
        Assert.Equal(expected, _rig.Param(kSkateAngle), 3);
        Assert.True(_rig.Flag(kFloorGrounded));
        Assert.False(_rig.Flag(kCeilingHit));
    }

    [Fact]
    public void A_steep_surface_keeps_the_last_skate_angle_and_the_air_brings_it_back_to_level_at_rate_six()
    {
        _rig.StandOn(30f);
        _rig.Host.Step(180);
        // StandOn ends the old contact before it begins the new one, so the 50 degree surface
        // replaces the slope instead of adding to it.
        _rig.StandOn(50f);
        _rig.Host.Step(60);
        // A whole second on the steep surface has not moved the value, so it is held rather than
        // slowly released.
        Assert.Equal(0.8333f, _rig.Param(kSkateAngle), 3);
        Assert.False(_rig.Flag(kFloorGrounded));

        _rig.LeaveGround();
        _rig.Host.Step();
        // One frame of lerp at 6 per second: a tenth of the way back to 0.5.
        Assert.Equal(0.8333f + (0.5f - 0.8333f) * 0.1f, _rig.Param(kSkateAngle), 3);
        // Each frame leaves nine tenths of the remaining distance, so after 120 more practically
        // nothing is left.
        _rig.Host.Step(120);
        Assert.Equal(0.5f, _rig.Param(kSkateAngle), 2);
    }

    /// <summary>
    /// The rows at 119 and 121 degrees close in on the limit from both sides; 90 is an upright
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(130f, true)]
    [InlineData(90f, false)]
    [InlineData(121f, true)]
    [InlineData(119f, false)]
    public void Only_a_surface_facing_down_is_a_ceiling_and_walls_are_neither_floor_nor_ceiling(float degreesFromUp, bool ceiling)
    {
        _rig.StandOn(degreesFromUp);
        _rig.Host.Step();
        Assert.Equal(ceiling, _rig.Flag(kCeilingHit));
        Assert.False(_rig.Flag(kFloorGrounded));
    }

    /// <summary>
    /// The speed is signed: -3 / 4 is negative and ends at the lower limit of 0.05, just as
    /// standing still does. At the other end 12 / 4 = 3 is cut to 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-3f, 0.05f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(6f, 1.5f)]
    [InlineData(12f, 1.5f)]
    public void Running_speed_is_the_horizontal_speed_over_four_clamped(float vx, float expected)
    {
        _rig.Velocity = new Vector2(vx, 0f);
        _rig.Host.Step();
        Assert.Equal(expected, _rig.Param(kRunningSpeed), 4);
    }

    /// <summary>
    /// The rows follow 0.5 - vy / 5, so falling at 2.5 gives 1 and rising at 2.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 1f)]
    [InlineData(2.5f, 0f)]
    [InlineData(-1.25f, 0.75f)]
    [InlineData(0f, 0.5f)]
    public void Jump_param_follows_the_smoothed_vertical_speed(float vy, float expected)
    {
        _rig.LeaveGround();
        _rig.Velocity = new Vector2(0f, vy);
        // Ten seconds let the smoothing die out. The rig's body is kinematic and without gravity,
        // so the speed stays as set.
        _rig.Host.Step(600);
        Assert.Equal(expected, _rig.Param(kJumpParam), 2);
    }

    [Fact]
    public void Jump_is_true_only_in_the_frame_of_the_jump_and_the_model_takes_the_rise_pose()
    {
        _rig.StandOn(0f);
        _rig.Host.Step(10);
        _rig.Model.Anims.OnPlayerDidJump(0);
        _rig.Host.Step();
        Assert.False(_rig.Flag(kJump), "Jump is cleared after the frame's updates");
        // The flag is already cleared by now, so the state is the evidence that the animator saw
        // it. The rise pose may still be blending in as the next state or already be the current
        // one; either will do.
        Assert.True(_rig.Model.Animator.GetNextStateName() == ChameleonAnimations.kRiseState
                    || _rig.Model.Animator.GetCurrentStateName() == ChameleonAnimations.kRiseState,
            $"the animator saw the jump (state {_rig.Model.Animator.GetCurrentStateName()})");
        _rig.Host.Step(3);
        Assert.False(_rig.Flag(kJump));
    }

    [Fact]
    public void Skating_shows_the_board_and_a_finish_without_a_start_still_switches_to_running_once()
    {
        var anims = _rig.Model.Anims;
        var board = _rig.Part("Skate").GameObject;
        _rig.Boost.FinishSkating();
        Assert.Equal(CharacterAnimTypeEnum.Running, anims.CharacterAnimType);
        // No frame has run since the call, so the animator has had no chance to use up the
        // trigger.
        Assert.True(_rig.Model.Animator.IsTriggerSet(kSwitchToRunning));
        // Cleared by hand, so that a trigger found after the second call could only come from that
        // call.
        _rig.Model.Animator.ResetTrigger(kSwitchToRunning);
        _rig.Boost.FinishSkating();
        Assert.False(_rig.Model.Animator.IsTriggerSet(kSwitchToRunning), "writing the same style again does nothing");

        _rig.Boost.StartSkating(2f);
        Assert.True(board.ActiveSelf);
        _rig.Host.Step(3);
        // The next state's name is empty when no transition is under way, and then the current
        // state is the one to compare.
        Assert.Equal(ChameleonAnimations.kSkateState, _rig.Model.Animator.GetNextStateName() is { Length: > 0 } next ? next : _rig.Model.Animator.GetCurrentStateName());
        _rig.Boost.FinishSkating();
        Assert.False(board.ActiveSelf);
    }
}
