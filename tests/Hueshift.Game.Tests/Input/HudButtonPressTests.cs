using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Input;

/// <summary>
/// A press that begins on the HUD's pause button pauses and does nothing else: the button reaches far below the
/// ignored top strip (about 75 px at 720p, 112 px at 1080p), and a switch there would spoil the no-switch objective.
/// </summary>
public sealed class HudButtonPressTests : IDisposable
{
    private readonly GameTestContext _context = new();
    private readonly HeadlessHost _host;
    private readonly GameControlsManager _controls;
    private int _switches;
    private int _pauses;

    public HudButtonPressTests()
    {
        _host = _context.Host!;
        var go = new GameObject("Controls");
        _controls = go.AddComponent<GameControlsManager>();
        _controls.SwitchButtonWasPressedEvent += () => _switches++;
        var hud = new GameObject("HUD").AddComponent<HUDManager>();
        hud.PauseButtonWasPressedEvent += () => _pauses++;
        HudViewBuilder.Build(new GameObject("HUDEventSystem"), hud, null);
    }

    public void Dispose() => _context.Dispose();

    /// <summary>Presses at <paramref name="depth"/> pixels below the top edge, over the pause button's middle column.</summary>
    private (bool jumped, bool switched, bool paused) PressAt(int width, int height, float depth, bool flip)
    {
        Screen.SetSize(width, height);
        LocalSettings.FlipControls = flip;
        _host.Step(2);
        // The button spans 32 to 128 reference units from the left edge; its middle is 80.
        var at = new Vector2(80f * height / 1080f, height - depth);
        bool jumped = false;
        // A tap released where it began: a click on the button.
        _host.Input.SetTouch(0, true, at);
        _host.Step();
        jumped |= _controls.JumpButtonIsActive;
        _host.Input.SetTouch(0, false, at);
        _host.Step(2);
        bool paused = _pauses > 0;
        // A press that slides down off the button stays the button's (and is no click).
        _host.Input.SetTouch(1, true, at);
        _host.Step();
        jumped |= _controls.JumpButtonIsActive;
        _host.Input.SetTouch(1, true, at - new Vector2(0f, 200f));
        _host.Step();
        jumped |= _controls.JumpButtonIsActive;
        _host.Input.SetTouch(1, false, at - new Vector2(0f, 200f));
        _host.Step(2);
        _pauses = paused ? 1 : 0;
        return (jumped, _switches > 0, _pauses > 0);
    }

    [Theory]
    // 720p: the button covers about 19 to 74 px below the top edge.
    [InlineData(1280, 720, 30f, true)]
    [InlineData(1280, 720, 60f, true)]
    [InlineData(1280, 720, 73f, true)]
    [InlineData(1280, 720, 80f, false)]
    [InlineData(1280, 720, 300f, false)]
    // 1080p: 28 to 112 px.
    [InlineData(1920, 1080, 45f, true)]
    [InlineData(1920, 1080, 90f, true)]
    [InlineData(1920, 1080, 110f, true)]
    [InlineData(1920, 1080, 118f, false)]
    [InlineData(1920, 1080, 500f, false)]
    public void A_press_over_the_pause_button_only_pauses_in_either_control_layout(int width, int height, float depth, bool overButton)
    {
        foreach (bool flip in new[] { false, true })
        {
            _switches = 0;
            _pauses = 0;
            var (jumped, switched, paused) = PressAt(width, height, depth, flip);
            if (overButton)
            {
                Assert.True(paused, $"{depth} px down at {height}p should press the pause button");
                Assert.False(switched || jumped, $"a press on the pause button {depth} px down at {height}p (flip {flip}) also switched or jumped");
            }
            else
            {
                Assert.False(paused, $"{depth} px down at {height}p is below the pause button");
                // The left column switches, or jumps with the controls flipped.
                Assert.True(flip ? jumped : switched, $"a press {depth} px down at {height}p (flip {flip}) was lost");
            }
        }
    }
}
