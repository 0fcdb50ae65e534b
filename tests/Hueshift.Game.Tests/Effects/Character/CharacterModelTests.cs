/*
 * Checks what the player sees of the chameleon: the spin on a colour switch, the run cycle and its
 * foot events, the flat run layer, the skin with its pattern, and the lean on slopes. Nearly all
 * tests work on a ChameleonRig, changing colour, contact or velocity and then stepping the host at
 * 60 frames a second. Spin and run cycle need time to pass, whereas the skin and pattern change
 * within the SwitchColor call itself.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Character;

namespace Hueshift.Game.Tests.Effects.Character;

public sealed class CharacterModelTests : IDisposable
{
    private readonly ChameleonRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_switch_spins_almost_a_whole_turn_and_the_next_turns_back_even_mid_spin()
    {
        var spin = _rig.Model.Spin;
        _rig.Color.SwitchColor();
        // The target changes at once and the rotation follows over the next frames. As
        // orientations, 0.1 and 359.9 degrees are only 0.2 apart, so the test reads the plain
        // number RotationY, which tells a nearly whole turn from a tiny one.
        Assert.Equal(CharacterColorSwitchRotation.kTurnedAngle, spin.TargetRotationY);
        // A tenth of a second: far enough to be well into the turn, so that the next switch
        // interrupts it.
        _rig.Host.Step(6);
        float midway = spin.RotationY;
        Assert.InRange(midway, 150f, 359.9f);

        _rig.Color.SwitchColor();
        Assert.Equal(CharacterColorSwitchRotation.kRestAngle, spin.TargetRotationY);
        _rig.Host.Step();
        Assert.True(spin.RotationY < midway, "the second switch reverses the spin while it is under way");
        _rig.Host.Step(120);
        Assert.Equal(0.1f, spin.RotationY, 1);

        // An initial change (level start, respawn) spins too.
        _rig.Color.SwitchColor(initialChange: true);
        Assert.Equal(CharacterColorSwitchRotation.kTurnedAngle, spin.TargetRotationY);
        _rig.Host.Step(240);
        Assert.Equal(359.9f, spin.RotationY, 1);
        // The number alone could be right while the model stood still, so the transform's own
        // rotation is checked too.
        Assert.Equal(359.9f, NormalisedYaw(_rig.Model.Spin.Transform.LocalRotation), 0);
    }

    /// <summary>
    /// A turn by an angle about Y takes the X axis to (cos, 0, -sin), which is why Z is negated.
    /// Atan2 answers from -180 to 180, so 359.9 degrees comes out as -0.1 and is lifted back by
    /// 360.
    /// </summary>
    private static float NormalisedYaw(Quaternion q)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitX, q);
        float yaw = MathF.Atan2(-forward.Z, forward.X) * Mathf.kRad2Deg;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>
    /// The pace is four steps a second times the running speed, which is vx / 4 with an upper limit
    /// of 1.5. So 2 gives two steps and 4 gives four, but 8 gives six rather than eight.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(8f, 6f)]
    [InlineData(2f, 2f)]
    public void The_run_cycle_lands_two_feet_per_cycle_at_a_pace_set_by_the_running_speed(float vx, float expectedPerSecond)
    {
        int steps = 0;
        _rig.Model.Events.CharacterFootDidTouchGroundEvent += () => steps++;
        _rig.StandOn(0f);
        _rig.Velocity = new Vector2(vx, 0f);
        _rig.Host.Step(60);
        // Drops the steps of the first second, in which the model is still getting into its run.
        steps = 0;
        _rig.Host.Step(180);
        // Three seconds at four steps a second make 12. One either way is allowed, as the window
        // may open or close just beside a step.
        Assert.InRange(steps, expectedPerSecond * 3f - 1f, expectedPerSecond * 3f + 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_foot_event_comes_as_its_front_leg_reaches_forward(bool left)
    {
        var leg = _rig.Part(left ? ChameleonModel.kLegFrontNear : ChameleonModel.kLegFrontFar);
        var other = _rig.Part(left ? ChameleonModel.kLegFrontFar : ChameleonModel.kLegFrontNear);
        var angles = new List<(float Leg, float Other)>();
        var animator = _rig.Model.Animator;
        // The handler reads both legs at the moment the event fires, which a check after the step
        // could not do.
        animator.AddEventHandler(left ? CharacterAnimEvents.kLeftFootEvent : CharacterAnimEvents.kRightFootEvent,
            () => angles.Add((Swing(leg), Swing(other))));
        _rig.StandOn(0f);
        _rig.Velocity = new Vector2(4f, 0f);
        _rig.Host.Step(200);
        // Without any event the loop below would pass with nothing checked.
        Assert.NotEmpty(angles);
        // The event fires before this frame's pose is written: the leg is within a frame of its forward extreme.
        foreach (var (swing, opposite) in angles)
        {
            Assert.True(swing > ChameleonAnimations.kLegSwing * 0.85f, $"the landing foot's leg is at {swing} degrees");
            Assert.True(opposite < -ChameleonAnimations.kLegSwing * 0.85f, $"the other front leg is at {opposite} degrees");
        }
    }

    /// <summary>
    /// Euler angles count from 0 to 360, so a leg swung back by 10 degrees reads 350; this turns it
    /// into -10.
    /// </summary>
    private static float Swing(Transform leg)
    {
        float z = leg.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The direction does not matter here: -3 switches the layer on just as 5 does. Too steep a
    /// slope, too low a speed or no ground each keep it off on their own.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 5f, 1f)]
    [InlineData(true, 20f, 5f, 1f)]
    [InlineData(true, 35f, 5f, 0f)]
    [InlineData(true, 0f, 0.05f, 0f)]
    [InlineData(true, 0f, -3f, 1f)]
    [InlineData(false, 0f, 5f, 0f)]
    public void The_flat_run_layer_is_on_only_when_running_on_near_level_ground(bool grounded, float slope, float vx, float weight)
    {
        if (grounded) _rig.StandOn(slope);
        else _rig.LeaveGround();
        _rig.Velocity = new Vector2(vx, 0f);
        _rig.Host.Step();
        // The exact comparison after a single frame means the weight jumps between 0 and 1 without
        // a fade.
        Assert.Equal(weight, _rig.Model.Animator.GetLayerWeight(PlayerMeshController.kFlatRunLayer));
    }

    [Fact]
    public void The_skin_takes_the_level_red_and_blue_at_one_brightness_and_the_pattern_follows_the_colour()
    {
        var skin = _rig.Model.Skin;
        var stripes = _rig.Part("Body/Stripes").GameObject;
        var dots = _rig.Part("Body/Dots").GameObject;
        // The rig starts out blue, so the first half needs no switch.
        Assert.Equal(ChameleonColor.Blue, _rig.Color.CurrentColor);
        AssertColor(ExtensionMethods.ColorWithValue(GameColors.kBlue, 0.7f), skin.Color);
        Assert.True(dots.ActiveSelf && !stripes.ActiveSelf, "a blue chameleon wears spots");

        // No frame runs before the checks, so skin and pattern must both have changed by the time
        // the call returns.
        _rig.Color.SwitchColor(initialChange: true);
        AssertColor(ExtensionMethods.ColorWithValue(GameColors.kRed, 0.7f), skin.Color);
        Assert.Equal(0.7f, ExtensionMethods.RGBToHSV(skin.Color).v, 3);
        Assert.True(stripes.ActiveSelf && !dots.ActiveSelf, "a red chameleon wears bands");
    }

    /// <summary>
    /// Compares to three decimals, as the expected colour has been through a conversion; alpha is
    /// not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    /// <summary>
    /// The reverse of the skate angle's mapping: (0.8333 - 0.5) * 90 is 30 degrees to one decimal.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.8333f, 30f)]
    [InlineData(0.1667f, -30f)]
    public void The_model_leans_with_the_skate_angle(float skateAngle, float tilt) =>
        Assert.Equal(tilt, CharacterSlopePose.TiltFor(skateAngle), 1);
}
