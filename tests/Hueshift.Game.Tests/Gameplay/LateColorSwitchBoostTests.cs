using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>The late colour switch boost: the window's edges, the air time, the colours, and that it stays shut on a first run.</summary>
public sealed class LateColorSwitchBoostTests
{
    private const ChameleonColor kR = ChameleonColor.Red;
    private const ChameleonColor kB = ChameleonColor.Blue;
    private const ChameleonColor kU = ChameleonColor.Undefined;

    [Theory]
    [InlineData(1, 40, kR, kR, kR, true)]
    [InlineData(LateColorSwitchBoost.kWindowSteps, 40, kR, kR, kR, true)]
    [InlineData(LateColorSwitchBoost.kWindowSteps + 1, 40, kR, kR, kR, false)]
    [InlineData(-1, 40, kR, kR, kR, false)] // no switch timed (the level set the colour)
    [InlineData(3, LateColorSwitchBoost.kMinAirSteps, kB, kB, kB, true)]
    [InlineData(3, LateColorSwitchBoost.kMinAirSteps - 1, kB, kB, kB, false)] // stepping from one platform onto the next
    [InlineData(3, 40, kR, kU, kR, false)] // neutral ground: nothing to be right about
    [InlineData(3, 40, kR, kB, kR, false)] // the wrong colour
    [InlineData(3, 40, kR, kR, kB, false)] // switched on again before the contact
    public void The_rule_table(int stepsSinceSwitch, int airSteps, ChameleonColor switchedTo, ChameleonColor ground, ChameleonColor current, bool boosts) =>
        Assert.Equal(boosts, LateColorSwitchBoost.Qualifies(stepsSinceSwitch, airSteps, switchedTo, ground, current));

    private static (int Boosts, float BoostedVelocity) Land(int stepsBeforeContact, bool? open, int objectives = 0)
    {
        LateColorSwitchBoost? boost = null;
        using var s = new PlayScene(extra: (p, _) => boost = p.Player.GetComponent<LateColorSwitchBoost>());
        s.Step(3);
        s.SpeedUps.NumberOfFinishedObjectives = objectives;
        boost!._enabledOverride = open;
        int boosts = 0;
        boost.LateColorSwitchBoostEvent += () => boosts++;
        // In the air (the floating chameleon touches nothing) long enough for a real jump.
        s.Step(LateColorSwitchBoost.kMinAirSteps + 5 - stepsBeforeContact);
        s.Player.ColorSwitchWasUsed = true;
        s.Color.SwitchColor(false);
        s.Step(stepsBeforeContact);
        s.Touch(s.Color.CurrentColor == ChameleonColor.Red ? s.RedTag : s.BlueTag);
        s.Step();
        return (boosts, s.Body.Velocity.X);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(LateColorSwitchBoost.kWindowSteps, 1)]
    [InlineData(LateColorSwitchBoost.kWindowSteps + 1, 0)]
    [InlineData(15, 0)]
    public void A_switch_within_the_window_before_landing_on_its_colour_boosts_forward(int stepsBeforeContact, int expected)
    {
        var (boosts, velocity) = Land(stepsBeforeContact, open: true);
        Assert.Equal(expected, boosts);
        // The floating test chameleon has no running force: the velocity is the boost after one step of friction.
        Assert.Equal(expected == 1 ? LateColorSwitchBoost.kBoost.X * 0.9f : 0f, velocity, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_boost_opens_only_when_the_record_holds_all_three_objectives(int objectives, int expected)
    {
        var (boosts, _) = Land(2, open: null, objectives);
        Assert.Equal(expected, boosts);
    }
}
