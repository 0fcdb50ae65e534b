using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Input;
using Hueshift.Game.Menus.Settings;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;

namespace Hueshift.Game.Tests.Menus.Settings;

/// <summary>Rebinding on the real settings screen, with keys and with a pad: the press is taken, conflicts are refused with a message.</summary>
public sealed class BindingCaptureTests
{
    private static SettingsList OpenSettings(MenuDriver d)
    {
        d.Open(GameScenesManager.kSettingsSceneName);
        d.WaitFor(GameScenesManager.kSettingsSceneName);
        d.Submit(); // keys in use: the first press shows the selection
        return SceneObjects.FindFirst<SettingsList>()!;
    }

    private static int RowIndex(SettingsList list, string name)
    {
        for (int i = 0; i < list.RowCount; i++)
            if (list.RowAt(i).Name == name) return i;
        throw new InvalidOperationException("no row " + name);
    }

    private static string Label(SettingsList list, string row) => list._buttonLabels[RowIndex(list, row)]!.Content;

    /// <summary>The status line once its fade has brought the newest message in.</summary>
    private static string Status(MenuDriver d)
    {
        d.Step(45);
        return SceneObjects.FindByName("Status")!.GetComponent<Text>()!.Content;
    }

    private static void Choose(MenuDriver d, SettingsList list, string row)
    {
        list.ControlAt(RowIndex(list, row)).Select();
        d.Submit();
    }

    [Fact]
    public void A_key_press_becomes_the_binding_a_taken_key_is_refused_and_the_menu_ignores_both()
    {
        using var d = new MenuDriver();
        var list = OpenSettings(d);
        string settings = d.Active;
        Choose(d, list, "BindJumpKey");
        Assert.Equal("Press a key\u2026", Label(list, "BindJumpKey"));
        // Down would move the selection if the menu still listened; here it is refused (the switch has it).
        d.Press(Key.Down);
        Assert.Equal("\u2193 is already used for Switch colour", Status(d));
        Assert.Equal("Space / \u2191", Label(list, "BindJumpKey"));
        Assert.Equal("BindJumpKey", EventSystem.Current!.CurrentSelected!.Transform.Parent!.GameObject.Name);

        Choose(d, list, "BindJumpKey");
        d.Press(Key.J);
        Assert.Equal(Key.J, InputBindings.ChosenKey(InputBindings.ActionEnum.Jump));
        Assert.Equal("J", Label(list, "BindJumpKey"));
        Assert.Equal("Jump: J", Status(d));

        // Escape while waiting is a key like any other: pause has it.
        Choose(d, list, "BindRestartKey");
        Assert.True(BindingCapture.Instance!.IsCapturing, "not waiting for a key: selected " + d.Selected);
        d.Press(Key.Escape);
        Assert.Equal(settings, d.Active);
        Assert.Equal("Esc is already used for Pause", Status(d));

        list.ControlAt(RowIndex(list, "ResetBindings")).Select();
        d.Submit();
        Assert.Equal(Key.None, InputBindings.ChosenKey(InputBindings.ActionEnum.Jump));
        d.Step();
        Assert.Equal("Space / \u2191", Label(list, "BindJumpKey"));
        // With nothing waiting, Escape leaves the screen as before.
        d.Cancel();
        d.WaitFor(GameScenesManager.kMainMenuSceneName);
    }

    [Fact]
    public void A_pad_button_becomes_the_binding_in_the_pads_own_glyphs_and_a_click_gives_up()
    {
        using var d = new MenuDriver(pad: true);
        d.Input.GamepadName = "Wireless Controller";
        var list = OpenSettings(d);
        Assert.Equal("\u2715 / \u25CB / \u25A1 / \u25B3", Label(list, "BindJumpPad"));
        Choose(d, list, "BindRestartPad");
        Assert.Equal("Press a button\u2026", Label(list, "BindRestartPad"));
        d.Press(PadButton.FaceUp);
        Assert.Equal("\u25B3 is already used for Jump", Status(d));
        Choose(d, list, "BindRestartPad");
        d.Press(PadButton.RightShoulder);
        Assert.Equal(PadButton.RightShoulder, InputBindings.ChosenButton(InputBindings.ActionEnum.Restart));
        Assert.Equal("R1", Label(list, "BindRestartPad"));

        Choose(d, list, "BindPausePad");
        d.Input.SetTouch(0, true, new System.Numerics.Vector2(5f, 5f));
        d.Step(2);
        d.Input.SetTouch(0, false, new System.Numerics.Vector2(5f, 5f));
        d.Step(2);
        Assert.False(BindingCapture.Instance!.IsCapturing);
        Assert.Null(InputBindings.ChosenButton(InputBindings.ActionEnum.Pause));
    }
}
