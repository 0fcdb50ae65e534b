/*
 * Checks the colour state kept by a PlayerColor component: what a switch or a set gives, when the
 * switch timer starts, and which ground tags suit which colour. The constructor puts the component
 * on a headless host and records every colour event together with the timer value its subscriber
 * reads at that moment. The tests then switch or set the colour, step the host by 0.02 s at a time
 * and compare the recorded tuples. The tag tests write the colour field directly and ask for plain
 * answers.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Tests.Gameplay;

public sealed class PlayerColorTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly PlayerColor _color;
    private readonly List<(ChameleonColor, bool, float)> _events = new();

    public PlayerColorTests()
    {
        _color = new GameObject("Chameleon").AddComponent<PlayerColor>();
        _color.PlayerColorDidChangeEvent += (c, initial) => _events.Add((c, initial, _color.TimeSinceLastColorSwitch));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_switch_in_play_flips_the_colour_and_starts_the_timer_after_the_event()
    {
        // The component starts blue, so this gives red; with no earlier switch the subscriber
        // reads -1 from the timer.
        _color.SwitchColor();
        _host.Step(3);
        // Three steps of 0.02 s have put 0.06 on the timer. The event is raised before the reset,
        // so the subscriber records 0.06 while the caller reads 0 afterwards.
        _color.SwitchColor();
        Assert.Equal((ChameleonColor.Red, false, -1f), _events[0]);
        Assert.Equal(ChameleonColor.Blue, _events[1].Item1);
        Assert.Equal(0.06f, _events[1].Item3, 4); // subscribers still see the previous switch's time
        Assert.Equal(0f, _color.TimeSinceLastColorSwitch);
        _host.Step(2);
        Assert.Equal(0.04f, _color.TimeSinceLastColorSwitch, 4);
    }

    [Fact]
    public void Switching_from_undefined_gives_blue()
    {
        _color._currentColor = ChameleonColor.Undefined;
        _color.SwitchColor();
        Assert.Equal(ChameleonColor.Blue, _color.CurrentColor);
    }

    [Fact]
    public void Setting_the_colour_is_a_level_change_that_times_nothing()
    {
        // Blue is already the current colour, so no event is raised. Red then raises one marked as
        // initial, and the timer stays at -1 even after more steps.
        _color.SetColor(ChameleonColor.Blue);
        Assert.Empty(_events);
        _color.SetColor(ChameleonColor.Red);
        Assert.Equal(new[] { (ChameleonColor.Red, true, -1f) }, _events);
        _host.Step(5);
        Assert.Equal(-1f, _color.TimeSinceLastColorSwitch);
    }

    [Theory]
    [InlineData(ChameleonColor.Blue, "BlueGround", true)]
    [InlineData(ChameleonColor.Blue, "RedGround", false)]
    [InlineData(ChameleonColor.Red, "RedGround", true)]
    [InlineData(ChameleonColor.Red, "BlueGround", false)]
    [InlineData(ChameleonColor.Red, "NeutralGround", true)]
    [InlineData(ChameleonColor.Blue, "NeutralGround", true)]
    [InlineData(ChameleonColor.Blue, "Spikes", false)]
    [InlineData(ChameleonColor.Blue, null, false)]
    public void Tags_match_their_own_colour_and_neutral_matches_both(ChameleonColor color, string? tag, bool matches)
    {
        _color._currentColor = color;
        Assert.Equal(matches, _color.DoesTagMatchesPlayerColor(tag));
    }

    [Theory]
    [InlineData("BlueGround", ChameleonColor.Blue, false)]
    [InlineData("RedGround", ChameleonColor.Red, false)]
    [InlineData("NeutralGround", ChameleonColor.Undefined, false)]
    [InlineData("Spikes", ChameleonColor.Undefined, true)]
    [InlineData(null, ChameleonColor.Undefined, true)]
    public void Colour_for_tag_and_colour_tags(string? tag, ChameleonColor color, bool notAColorTag)
    {
        Assert.Equal(color, _color.ColorForTag(tag));
        Assert.Equal(notAColorTag, _color.TagIsNotAColorTag(tag));
    }

    [Fact]
    public void An_auto_switch_gate_flips_like_a_switch_in_play()
    {
        var auto = _color.GameObject.AddComponent<PlayerAutoSwitch>();
        // Only bit 12 is set, so the object on layer 3 changes nothing and the one on layer 12
        // switches the colour.
        auto._autoSwitchGateLayerMask = 1 << 12;
        auto.Entered(new GameObject("other") { Layer = 3 });
        Assert.Empty(_events);
        auto.Entered(new GameObject("gate") { Layer = 12 });
        Assert.Equal(new[] { (ChameleonColor.Red, false, -1f) }, _events);
        Assert.Equal(0f, _color.TimeSinceLastColorSwitch);
    }
}
