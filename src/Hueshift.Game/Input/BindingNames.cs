using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Localization;

namespace Hueshift.Game.Input;

/// <summary>
/// Names of keys and pad buttons as players know them, and the bindings in force as one short label ("Space / ↑",
/// "A", "✕"). Pad names follow the pad in use: PlayStation pads get their symbols, every other pad the A/B/X/Y
/// letters. Labels are made once per binding and kept, so screens can ask every frame.
/// </summary>
public static class BindingNames
{
    public enum PadStyleEnum
    {
        Xbox = 0,
        PlayStation = 1,
    }

    private static readonly string[] _xboxButtons = { "A", "B", "X", "Y", "\u2191", "\u2193", "\u2190", "\u2192", "LB", "RB", "Menu", "View", "LS", "RS" };
    private static readonly string[] _playStationButtons = { "\u2715", "\u25CB", "\u25A1", "\u25B3", "\u2191", "\u2193", "\u2190", "\u2192", "L1", "R1", "Options", "Share", "L3", "R3" };
    // Keys whose names are words (and so are translated); the rest are shown as their letter or symbol.
    private static readonly (Key Key, string LocalizationKey)[] _namedKeys =
    {
        (Key.Space, "KeySpace"), (Key.Enter, "KeyEnter"), (Key.Escape, "KeyEscape"), (Key.Backspace, "KeyBackspace"),
        (Key.Tab, "KeyTab"), (Key.LeftShift, "KeyLeftShift"), (Key.RightShift, "KeyRightShift"),
        (Key.LeftControl, "KeyLeftControl"), (Key.RightControl, "KeyRightControl"), (Key.LeftAlt, "KeyLeftAlt"),
        (Key.RightAlt, "KeyRightAlt"), (Key.PageUp, "KeyPageUp"), (Key.PageDown, "KeyPageDown"), (Key.Home, "KeyHome"), (Key.End, "KeyEnd"),
    };

    /// <summary>The running loop's names, made in its language.</summary>
    private sealed class Names
    {
        public readonly string?[] KeyNames = new string?[(int)Key.Count];
        // Per action, device and pad style: the label and the binding it was made for.
        public readonly string?[] Labels = new string?[InputBindings.kActionCount * 3];
        public readonly int[] LabelSignatures = new int[InputBindings.kActionCount * 3];
        public LanguageCode Language = (LanguageCode)(-1);
    }

    /// <summary>The style of a pad from the name it reports ("Wireless Controller" is how Sony pads call themselves).</summary>
    public static PadStyleEnum StyleOf(string padName)
    {
        if (padName.Contains("PlayStation", StringComparison.OrdinalIgnoreCase) || padName.Contains("PS3", StringComparison.OrdinalIgnoreCase)
            || padName.Contains("PS4", StringComparison.OrdinalIgnoreCase) || padName.Contains("PS5", StringComparison.OrdinalIgnoreCase)
            || padName.Contains("DualShock", StringComparison.OrdinalIgnoreCase) || padName.Contains("DualSense", StringComparison.OrdinalIgnoreCase)
            || padName.Contains("Sony", StringComparison.OrdinalIgnoreCase) || padName.StartsWith("Wireless Controller", StringComparison.OrdinalIgnoreCase))
            return PadStyleEnum.PlayStation;
        return PadStyleEnum.Xbox;
    }

    public static string ButtonName(PadButton button, PadStyleEnum style)
    {
        if ((uint)button >= (uint)PadButton.Count) return "?";
        return style == PadStyleEnum.PlayStation ? _playStationButtons[(int)button] : _xboxButtons[(int)button];
    }

    public static string KeyName(Key key)
    {
        var names = RefreshLanguage();
        if ((uint)key >= (uint)Key.Count || key == Key.None) return "?";
        return names.KeyNames[(int)key] ??= MakeKeyName(key);
    }

    private static string MakeKeyName(Key key)
    {
        foreach (var (k, loc) in _namedKeys)
            if (k == key) return LocalizationManager.LocalizedString(loc);
        return key switch
        {
            >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            >= Key.F1 and <= Key.F12 => "F" + (1 + (key - Key.F1)),
            Key.Up => "\u2191",
            Key.Down => "\u2193",
            Key.Left => "\u2190",
            Key.Right => "\u2192",
            _ => key.ToString(),
        };
    }

    /// <summary>The binding of an action on a device, e.g. "Space / ↑" or "✕ / ○ / □ / △".</summary>
    public static string Describe(InputBindings.ActionEnum action, InputBindings.DeviceEnum device, PadStyleEnum style)
    {
        var names = RefreshLanguage();
        var labels = names.Labels;
        var labelSignatures = names.LabelSignatures;
        int slot = (int)action * 3 + (device == InputBindings.DeviceEnum.Keyboard ? 0 : 1 + (int)style);
        int signature = device == InputBindings.DeviceEnum.Keyboard
            ? (int)InputBindings.ChosenKey(action)
            : InputBindings.ChosenButton(action) is { } b ? 1 + (int)b : 0;
        if (labels[slot] != null && labelSignatures[slot] == signature) return labels[slot]!;
        labelSignatures[slot] = signature;
        return labels[slot] = device == InputBindings.DeviceEnum.Keyboard ? MakeKeyLabel(action) : MakeButtonLabel(action, style);
    }

    private static string MakeKeyLabel(InputBindings.ActionEnum action)
    {
        Key chosen = InputBindings.ChosenKey(action);
        if (chosen != Key.None) return KeyName(chosen);
        var keys = InputBindings.DefaultKeys(action);
        // Two names at most: "Left Shift / ↓" says enough, the rest is in the help.
        return keys.Length == 1 ? KeyName(keys[0]) : KeyName(keys[0]) + " / " + KeyName(keys[1]);
    }

    private static string MakeButtonLabel(InputBindings.ActionEnum action, PadStyleEnum style)
    {
        if (InputBindings.ChosenButton(action) is { } chosen) return ButtonName(chosen, style);
        var buttons = InputBindings.DefaultButtons(action);
        if (buttons.Length == 4 && buttons[0] == PadButton.DPadUp) return LocalizationManager.LocalizedString("PadDirectionalPad");
        var parts = new string[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) parts[i] = ButtonName(buttons[i], style);
        return string.Join(" / ", parts);
    }

    // Named keys are words in the current language: a language change makes them again.
    private static Names RefreshLanguage()
    {
        var names = EngineLoop.CurrentState<Names>();
        var language = LocalizationManager.CurrentLanguageCode;
        if (language == names.Language) return names;
        names.Language = language;
        Array.Clear(names.KeyNames);
        Array.Clear(names.Labels);
        return names;
    }
}
