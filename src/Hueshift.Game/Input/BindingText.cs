using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;

namespace Hueshift.Game.Input;

/// <summary>
/// Puts the bindings in force into the help and tutorial texts. A text names a binding with a token: {JUMPKEY}
/// (the first key of the action), {JUMPKEYS} (all its keys, as in the settings), {JUMPPAD} / {JUMPPADS} for the pad,
/// and the same for SWITCH, PAUSE and RESTART; {PADOK} and {PADBACK} are the pad's menu buttons. Pad names follow the
/// pad in use. Made when a screen or hint is built, never per frame.
/// </summary>
public static class BindingText
{
    private static readonly string[] kActionTokens = { "JUMP", "SWITCH", "PAUSE", "RESTART" };

    public static BindingNames.PadStyleEnum CurrentPadStyle() =>
        EngineLoop.HasCurrent ? BindingNames.StyleOf(EngineLoop.Current.Input.GamepadName) : BindingNames.PadStyleEnum.Xbox;

    public static string Fill(string text)
    {
        if (text.IndexOf('{') < 0) return text;
        var style = CurrentPadStyle();
        var sb = new StringBuilder(text);
        for (int a = 0; a < kActionTokens.Length; a++)
        {
            var action = (InputBindings.ActionEnum)a;
            string t = kActionTokens[a];
            sb.Replace("{" + t + "KEYS}", BindingNames.Describe(action, InputBindings.DeviceEnum.Keyboard, style));
            sb.Replace("{" + t + "PADS}", BindingNames.Describe(action, InputBindings.DeviceEnum.Controller, style));
            sb.Replace("{" + t + "KEY}", BindingNames.KeyName(PrimaryKey(action)));
            sb.Replace("{" + t + "PAD}", PrimaryButtonName(action, style));
        }
        sb.Replace("{PADOK}", BindingNames.ButtonName(PadButton.FaceDown, style));
        sb.Replace("{PADBACK}", BindingNames.ButtonName(PadButton.FaceRight, style));
        return sb.ToString();
    }

    public static Key PrimaryKey(InputBindings.ActionEnum action)
    {
        var chosen = InputBindings.ChosenKey(action);
        return chosen != Key.None ? chosen : InputBindings.DefaultKeys(action)[0];
    }

    private static string PrimaryButtonName(InputBindings.ActionEnum action, BindingNames.PadStyleEnum style)
    {
        if (InputBindings.ChosenButton(action) is { } chosen) return BindingNames.ButtonName(chosen, style);
        var buttons = InputBindings.DefaultButtons(action);
        // The cross as a whole, not one of its arrows.
        return buttons.Length == 4 && buttons[0] == PadButton.DPadUp
            ? BindingNames.Describe(action, InputBindings.DeviceEnum.Controller, style)
            : BindingNames.ButtonName(buttons[0], style);
    }
}
