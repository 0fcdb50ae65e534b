/*
 * Feeds touches, pad buttons and keys into the host's input state and checks what
 * GameControlsManager makes of them: jumping is a state read from a property, switching is an
 * event that the constructor counts in _switches. Input set by a test is picked up on the next
 * host step, so the tests alternate between setting and stepping. Touch and controller input take
 * separate paths, and InputModuleSelector.scheme tells which one is in use. The last test reads
 * TouchControlsManager, the simpler left and right reader, instead.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Input;

/// <summary>The two gameplay inputs on a 1280 × 720 screen: right half jumps, left half switches, top 40 px ignored.</summary>
public sealed class GameControlsTests : IDisposable
{
    private readonly GameTestContext _context = new();
    private readonly HeadlessHost _host;
    private readonly GameControlsManager _controls;
    private readonly TouchControlsManager _touches;
    private int _switches;

    public GameControlsTests()
    {
        _host = _context.Host!;
        var go = new GameObject("Controls");
        _controls = go.AddComponent<GameControlsManager>();
        _touches = go.AddComponent<TouchControlsManager>();
        _controls.SwitchButtonWasPressedEvent += () => _switches++;
        _host.Step();
    }

    public void Dispose() => _context.Dispose();

    private InputState In => _host.Input;

    /// <summary>
    /// Touch y counts up from the bottom edge, so the ignored strip starts at 720 - 40 = 680, that
    /// value included. Flipping swaps the halves, and the middle at x = 640 goes with the left one.
    /// </summary>
    [Theory]
    [InlineData(900f, 300f, false, true, false)]
    [InlineData(300f, 300f, false, false, true)]
    [InlineData(640f, 300f, false, false, true)]   // exactly half the width is the left half
    [InlineData(640f, 300f, true, true, false)]
    [InlineData(900f, 300f, true, false, true)]
    [InlineData(300f, 300f, true, true, false)]
    [InlineData(900f, 681f, false, false, false)]  // the top strip counts for neither
    [InlineData(900f, 680f, false, false, false)]  // its lower edge belongs to the strip
    [InlineData(300f, 679.5f, false, false, true)]
    [InlineData(300f, 700f, false, false, false)]
    [InlineData(300f, 700f, true, false, false)]
    public void A_new_touch_jumps_or_switches_by_half_and_flip(float x, float y, bool flip, bool jumps, bool switches)
    {
        LocalSettings.FlipControls = flip;
        In.SetTouch(1, true, new Vector2(x, y));
        _host.Step();
        Assert.Equal(jumps, _controls.JumpButtonIsActive);
        Assert.Equal(switches ? 1 : 0, _switches);
    }

    [Fact]
    public void Holding_jump_while_tapping_switch_gives_both_and_two_taps_in_a_frame_switch_once()
    {
        In.SetTouch(1, true, new Vector2(1000f, 100f));
        // This step makes the first touch a held one before the two taps arrive together in the
        // next frame.
        _host.Step();
        In.SetTouch(2, true, new Vector2(100f, 100f));
        In.SetTouch(3, true, new Vector2(200f, 100f));
        _host.Step();
        Assert.True(_controls.JumpButtonIsActive);
        Assert.Equal(1, _switches);
    }

    [Fact]
    public void A_touch_moving_into_the_switch_half_stops_jumping_and_switches_nothing()
    {
        In.SetTouch(1, true, new Vector2(1000f, 100f));
        _host.Step();
        // The same touch id moves across, so it is not a new touch. Only new touches switch, while
        // jumping depends on where the finger is now.
        In.SetTouch(1, true, new Vector2(300f, 100f));
        _host.Step();
        Assert.False(_controls.JumpButtonIsActive);
        Assert.Equal(0, _switches);
    }

    [Fact]
    public void The_flip_option_applies_on_the_next_poll()
    {
        In.SetTouch(1, true, new Vector2(1000f, 100f));
        _host.Step();
        Assert.True(_controls.JumpButtonIsActive);
        LocalSettings.FlipControls = true;
        // There is no step in between: the property applies the flip setting each time it is read.
        Assert.False(_controls.JumpButtonIsActive);
    }

    [Fact]
    public void Disabled_controls_neither_jump_nor_switch_with_touch_or_controller()
    {
        _controls.DisableControls = true;
        In.SetTouch(1, true, new Vector2(1000f, 100f));
        In.SetTouch(2, true, new Vector2(100f, 100f));
        _host.Step();
        Assert.False(_controls.JumpButtonIsActive);
        // The touches stay down while the pad is added, so both kinds of input are present and
        // must be ignored.
        In.GamepadConnected = true;
        In.SetPadButton(PadButton.FaceDown, true);
        In.SetPadButton(PadButton.DPadLeft, true);
        _host.Step();
        Assert.False(_controls.JumpButtonIsActive);
        Assert.Equal(0, _switches);
    }

    [Fact]
    public void With_a_controller_face_buttons_jump_and_each_press_of_the_cross_switches_once()
    {
        In.GamepadConnected = true;
        In.SetPadButton(PadButton.FaceLeft, true);
        _host.Step();
        // Pressing a pad button is enough to change the scheme.
        Assert.Equal(ControlScheme.Controller, InputModuleSelector.scheme);
        Assert.True(_controls.JumpButtonIsActive);
        In.SetPadButton(PadButton.DPadUp, true);
        // Held for three frames, the press still counts as one switch.
        _host.Step(3);
        Assert.Equal(1, _switches);
        In.SetPadButton(PadButton.DPadUp, false);
        // The release needs a frame of its own so that the next direction counts as a new press.
        _host.Step();
        In.SetPadButton(PadButton.DPadDown, true);
        _host.Step();
        Assert.Equal(2, _switches);
        In.SetPadButton(PadButton.FaceLeft, false);
        _host.Step();
        Assert.False(_controls.JumpButtonIsActive);
    }

    [Theory]
    [InlineData(Key.Space, true, 0)]
    [InlineData(Key.Up, true, 0)]
    [InlineData(Key.LeftShift, false, 1)]
    [InlineData(Key.Down, false, 1)]
    [InlineData(Key.LeftControl, false, 1)]
    [InlineData(Key.RightControl, false, 1)]
    [InlineData(Key.A, false, 0)]
    public void The_keyboard_takes_the_controller_path(Key key, bool jumps, int switches)
    {
        In.SetKey(key, true);
        // The key stays down for two frames, and the switch keys must still switch just once.
        _host.Step(2);
        // This holds for A too, which neither jumps nor switches: a key press selects the scheme
        // even if it has no gameplay action.
        Assert.Equal(ControlScheme.Controller, InputModuleSelector.scheme);
        Assert.Equal(jumps, _controls.JumpButtonIsActive);
        Assert.Equal(switches, _switches);
    }

    [Fact]
    public void A_touch_brings_the_touch_scheme_back()
    {
        In.SetKey(Key.Space, true);
        _host.Step();
        // Space is let go first, so the jump checked below can only come from the touch.
        In.SetKey(Key.Space, false);
        In.SetTouch(1, true, new Vector2(1000f, 100f));
        _host.Step();
        Assert.Equal(ControlScheme.Touch, InputModuleSelector.scheme);
        Assert.True(_controls.JumpButtonIsActive);
    }

    [Fact]
    public void The_simple_reader_keeps_its_answers_for_the_frame_and_ignores_the_top_strip_rule()
    {
        // At y = 710 both touches lie in the strip that the gameplay controls ignore, yet this
        // reader reports them.
        In.SetTouch(1, true, new Vector2(100f, 710f));
        In.SetTouch(2, true, new Vector2(1000f, 710f));
        // RunFrame and EndFrame are called separately so that the answers can be read while the
        // frame is still open.
        _host.Loop.RunFrame(1f / 60f);
        Assert.True(_touches.LeftTouchDidBegin);
        Assert.True(_touches.RightTouchIsActive);
        _host.Loop.EndFrame();
        _host.Step();
        // In the next frame the left touch is still down but no longer new, while the right one
        // stays active for as long as it is held.
        Assert.False(_touches.LeftTouchDidBegin);
        Assert.True(_touches.RightTouchIsActive);
    }
}
