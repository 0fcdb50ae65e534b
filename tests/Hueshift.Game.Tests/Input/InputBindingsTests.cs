/*
 * Exercises the static key and pad-button bindings from three sides: the binding calls themselves,
 * the raw input read through IsHeld and GameControlsManager, and the labels that BindingNames
 * makes. A bind call answers with a result and, on a conflict, the action that already owns the
 * input; a refused call must leave the stored choice alone. The bindings are static while the host
 * and its input belong to one test, so each test counts on its new GameTestContext to start it
 * from the default bindings.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Tests.Support;
using static Hueshift.Game.Input.InputBindings;

namespace Hueshift.Game.Tests.Input;

/// <summary>Rebinding jump, switch, pause and quick restart: storage, conflicts, defaults, and what the game then reads.</summary>
public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the host, its input state and the
    /// disposal belong to a single case.
    /// </summary>
    private readonly GameTestContext _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Raw device state: IsHeld sees a change at once, while components in the scene see it when
    /// the host next steps.
    /// </summary>
    private InputState In => _folder.Host!.Input;

    [Theory]
    [InlineData(ActionEnum.Jump, Key.Space, true)]
    [InlineData(ActionEnum.Jump, Key.Up, true)]
    [InlineData(ActionEnum.Jump, Key.LeftShift, false)]
    [InlineData(ActionEnum.Switch, Key.LeftShift, true)]
    [InlineData(ActionEnum.Switch, Key.RightControl, true)]
    [InlineData(ActionEnum.Pause, Key.Escape, true)]
    [InlineData(ActionEnum.Restart, Key.R, true)]
    [InlineData(ActionEnum.Restart, Key.Escape, false)]
    public void Defaults_are_the_keys_the_game_always_had(ActionEnum action, Key key, bool used) =>
        Assert.Equal(used, UsesKey(action, key));

    /// <summary>
    /// The reload comes before the first read, so the chosen key has to be found again in the
    /// stored preferences.
    /// </summary>
    [Fact]
    public void A_chosen_key_replaces_the_default_keys_of_that_action_only_and_survives_a_restart()
    {
        Assert.Equal(ResultEnum.Bound, TryBindKey(ActionEnum.Jump, Key.J, out _));
        Preferences.Reload();
        Assert.Equal(Key.J, ChosenKey(ActionEnum.Jump));
        // Space stays down for the rest of the test, so the later true answers must come from J
        // and then from the pad, not from the old default.
        In.SetKey(Key.Space, true);
        _folder.Host!.Step();
        Assert.False(IsHeld(ActionEnum.Jump, In), "Space still jumps after jump was moved to J");
        In.SetKey(Key.J, true);
        Assert.True(IsHeld(ActionEnum.Jump, In));
        // The pad's buttons are untouched.
        In.GamepadConnected = true;
        // J is let go first; otherwise the held key would hide a pad button that no longer jumps.
        In.SetKey(Key.J, false);
        In.SetPadButton(PadButton.FaceLeft, true);
        Assert.True(IsHeld(ActionEnum.Jump, In));
    }

    /// <summary>
    /// In each row the wanted key is a default of another action. Switch asks for Space, for
    /// example: the answer is Conflict, and the out value names Jump as the owner.
    /// </summary>
    [Theory]
    [InlineData(ActionEnum.Switch, Key.Space, ActionEnum.Jump)]     // a default key of another action
    [InlineData(ActionEnum.Jump, Key.Escape, ActionEnum.Pause)]
    [InlineData(ActionEnum.Pause, Key.R, ActionEnum.Restart)]
    public void A_key_another_action_has_is_refused_and_nothing_changes(ActionEnum action, Key key, ActionEnum owner)
    {
        Assert.Equal(ResultEnum.Conflict, TryBindKey(action, key, out var found));
        Assert.Equal(owner, found);
        // Key.None means that nothing was chosen and the defaults still apply.
        Assert.Equal(Key.None, ChosenKey(action));
        // The preference names are indexed by the action's number, so the array must keep the
        // order of ActionEnum.
        Assert.False(Preferences.HasKey(kKeyPreferenceKeys[(int)action]));
    }

    [Fact]
    public void A_key_chosen_for_one_action_is_refused_for_the_next_and_F11_stays_the_windows()
    {
        // No earlier binding holds T, so this succeeds and makes Restart its owner; the next call
        // then meets a chosen key instead of a default one.
        Assert.Equal(ResultEnum.Bound, TryBindKey(ActionEnum.Restart, Key.T, out _));
        Assert.Equal(ResultEnum.Conflict, TryBindKey(ActionEnum.Jump, Key.T, out var owner));
        Assert.Equal(ActionEnum.Restart, owner);
        // Rebinding an action to a key it already has is fine.
        Assert.Equal(ResultEnum.Bound, TryBindKey(ActionEnum.Restart, Key.T, out _));
        // F11 gets Reserved and not Conflict, because no action owns it and there is no owner to
        // report.
        Assert.Equal(ResultEnum.Reserved, TryBindKey(ActionEnum.Pause, Key.F11, out _));
    }

    /// <summary>
    /// Runs in a fixed order: FaceUp is one of Jump's default buttons, so Restart is refused it
    /// until Jump's own choice of FaceDown replaces the whole default set.
    /// </summary>
    [Fact]
    public void Pad_buttons_conflict_the_same_way_and_reset_brings_every_default_back()
    {
        Assert.Equal(ResultEnum.Conflict, TryBindButton(ActionEnum.Restart, PadButton.FaceUp, out var owner));
        Assert.Equal(ActionEnum.Jump, owner);
        Assert.Equal(ResultEnum.Bound, TryBindButton(ActionEnum.Jump, PadButton.FaceDown, out _));
        // Jump now has only A: Y is free for restart.
        Assert.Equal(ResultEnum.Bound, TryBindButton(ActionEnum.Restart, PadButton.FaceUp, out _));
        // A keyboard choice is added so that the one reset has to clear both devices.
        Assert.Equal(ResultEnum.Bound, TryBindKey(ActionEnum.Switch, Key.K, out _));
        int changes = 0;
        // A named local function, so that the same handler can be taken off again. The event is
        // static, and a handler left on it would outlive this test.
        void Count() => changes++;
        BindingsChangedEvent += Count;
        try { ResetToDefaults(); }
        finally { BindingsChangedEvent -= Count; }
        // Three choices are dropped, yet listeners hear of it once.
        Assert.Equal(1, changes);
        // An unset button reads as null, where an unset key reads as Key.None.
        Assert.Null(ChosenButton(ActionEnum.Jump));
        Assert.Equal(Key.None, ChosenKey(ActionEnum.Switch));
        Assert.True(UsesButton(ActionEnum.Jump, PadButton.FaceUp));
        Assert.True(UsesButton(ActionEnum.Restart, PadButton.Select));
    }

    [Fact]
    public void The_game_controls_follow_the_bindings()
    {
        // The whole path is used here: raw key, binding, component, event.
        var controls = new GameObject("Controls").AddComponent<GameControlsManager>();
        int switches = 0;
        controls.SwitchButtonWasPressedEvent += () => switches++;
        // One step on the default keys first, so the component is already running when the
        // bindings change under it.
        _folder.Host!.Step();
        TryBindKey(ActionEnum.Switch, Key.K, out _);
        TryBindKey(ActionEnum.Jump, Key.L, out _);
        // Left Shift was a default of Switch; after the move to K it must raise no event.
        In.SetKey(Key.LeftShift, true);
        _folder.Host.Step();
        Assert.Equal(0, switches);
        // Both new keys go down before the same step, so one frame has to deliver the switch event
        // and the jump state together.
        In.SetKey(Key.K, true);
        In.SetKey(Key.L, true);
        _folder.Host.Step();
        Assert.Equal(1, switches);
        Assert.True(controls.JumpButtonIsActive);
    }

    /// <summary>
    /// "Wireless Controller" alone means PlayStation, but the same words after "Xbox" do not, so a
    /// plain search for them would be wrong. An unknown or empty name falls back to Xbox.
    /// </summary>
    [Theory]
    [InlineData("Xbox 360 Controller", BindingNames.PadStyleEnum.Xbox)]
    [InlineData("Xbox Wireless Controller", BindingNames.PadStyleEnum.Xbox)]
    [InlineData("Wireless Controller", BindingNames.PadStyleEnum.PlayStation)]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", BindingNames.PadStyleEnum.PlayStation)]
    [InlineData("PS4 Controller", BindingNames.PadStyleEnum.PlayStation)]
    [InlineData("8BitDo Pro 2", BindingNames.PadStyleEnum.Xbox)]
    [InlineData("", BindingNames.PadStyleEnum.Xbox)]
    public void The_glyph_style_follows_the_pads_name(string name, BindingNames.PadStyleEnum style) =>
        Assert.Equal(style, BindingNames.StyleOf(name));

    [Theory]
    [InlineData(ActionEnum.Jump, DeviceEnum.Keyboard, BindingNames.PadStyleEnum.Xbox, "Space / \u2191")]
    [InlineData(ActionEnum.Switch, DeviceEnum.Keyboard, BindingNames.PadStyleEnum.Xbox, "Left Shift / \u2193")]
    [InlineData(ActionEnum.Jump, DeviceEnum.Controller, BindingNames.PadStyleEnum.Xbox, "A / B / X / Y")]
    [InlineData(ActionEnum.Jump, DeviceEnum.Controller, BindingNames.PadStyleEnum.PlayStation, "\u2715 / \u25CB / \u25A1 / \u25B3")]
    [InlineData(ActionEnum.Switch, DeviceEnum.Controller, BindingNames.PadStyleEnum.Xbox, "D-pad")]
    [InlineData(ActionEnum.Pause, DeviceEnum.Controller, BindingNames.PadStyleEnum.PlayStation, "Options")]
    [InlineData(ActionEnum.Restart, DeviceEnum.Controller, BindingNames.PadStyleEnum.Xbox, "View")]
    public void Default_bindings_read_as_players_know_them(ActionEnum action, DeviceEnum device, BindingNames.PadStyleEnum style, string label) =>
        Assert.Equal(label, BindingNames.Describe(action, device, style));

    /// <summary>
    /// Asks once before rebinding, so a label that was kept and not renewed would show up as the
    /// old "R".
    /// </summary>
    [Fact]
    public void A_label_follows_a_new_binding_and_is_kept_between_asks()
    {
        string before = BindingNames.Describe(ActionEnum.Restart, DeviceEnum.Keyboard, BindingNames.PadStyleEnum.Xbox);
        Assert.Equal("R", before);
        TryBindKey(ActionEnum.Restart, Key.Backspace, out _);
        string after = BindingNames.Describe(ActionEnum.Restart, DeviceEnum.Keyboard, BindingNames.PadStyleEnum.Xbox);
        Assert.Equal("Backspace", after);
        // Same compares references, not text: asking again without a change must hand back the
        // very same string.
        Assert.Same(after, BindingNames.Describe(ActionEnum.Restart, DeviceEnum.Keyboard, BindingNames.PadStyleEnum.Xbox));
        TryBindButton(ActionEnum.Restart, PadButton.RightShoulder, out _);
        Assert.Equal("R1", BindingNames.Describe(ActionEnum.Restart, DeviceEnum.Controller, BindingNames.PadStyleEnum.PlayStation));
    }
}
