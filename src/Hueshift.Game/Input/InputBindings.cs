using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Input;

/// <summary>
/// Which keys and controller buttons do the four things a player can rebind: jump, switch colour, pause and quick
/// restart. Until the player chooses, each action has its default set (any face button jumps, any direction of the
/// pad's cross switches, and Space / Up, Left Shift / Down / Ctrl on the keyboard). A choice replaces the default
/// set of that device with the one key or button chosen. Choices live in the preferences and are read on every
/// query, without allocating.
/// </summary>
public static class InputBindings
{
    public enum ActionEnum
    {
        Jump = 0,
        Switch = 1,
        Pause = 2,
        Restart = 3,
    }

    public enum DeviceEnum
    {
        Keyboard = 0,
        Controller = 1,
    }

    public enum ResultEnum
    {
        Bound = 0,
        /// <summary>Another action already has that key or button.</summary>
        Conflict = 1,
        /// <summary>The key belongs to the window (F11 toggles full screen).</summary>
        Reserved = 2,
    }

    public const int kActionCount = 4;
    private const int kUnbound = -1;

    public static readonly string[] kKeyPreferenceKeys = { "BindingKeyJump", "BindingKeySwitch", "BindingKeyPause", "BindingKeyRestart" };
    public static readonly string[] kPadPreferenceKeys = { "BindingPadJump", "BindingPadSwitch", "BindingPadPause", "BindingPadRestart" };

    private static readonly Key[][] _defaultKeys =
    {
        new[] { Key.Space, Key.Up },
        new[] { Key.LeftShift, Key.Down, Key.LeftControl, Key.RightControl },
        new[] { Key.Escape },
        new[] { Key.R },
    };

    private static readonly PadButton[][] _defaultButtons =
    {
        new[] { PadButton.FaceDown, PadButton.FaceRight, PadButton.FaceLeft, PadButton.FaceUp },
        new[] { PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight },
        new[] { PadButton.Start },
        new[] { PadButton.Select },
    };

    /// <summary>Raised after a binding changes (labels and prompts refresh on it).</summary>
    public static event Action? BindingsChangedEvent
    {
        add => EngineLoop.CurrentState<Listeners>().BindingsChanged += value;
        remove => EngineLoop.CurrentState<Listeners>().BindingsChanged -= value;
    }

    /// <summary>The running loop's listeners to the bindings.</summary>
    private sealed class Listeners
    {
        public Action? BindingsChanged;
    }

    public static ReadOnlySpan<Key> DefaultKeys(ActionEnum action) => _defaultKeys[(int)action];
    public static ReadOnlySpan<PadButton> DefaultButtons(ActionEnum action) => _defaultButtons[(int)action];

    /// <summary>The player's key for the action, or <see cref="Key.None"/> while the defaults apply.</summary>
    public static Key ChosenKey(ActionEnum action)
    {
        int v = Preferences.GetInt(kKeyPreferenceKeys[(int)action], kUnbound);
        return v > (int)Key.None && v < (int)Key.Count ? (Key)v : Key.None;
    }

    /// <summary>The player's button for the action, or null while the defaults apply.</summary>
    public static PadButton? ChosenButton(ActionEnum action)
    {
        int v = Preferences.GetInt(kPadPreferenceKeys[(int)action], kUnbound);
        return v >= 0 && v < (int)PadButton.Count ? (PadButton)v : null;
    }

    public static bool UsesKey(ActionEnum action, Key key)
    {
        Key chosen = ChosenKey(action);
        if (chosen != Key.None) return chosen == key;
        return Array.IndexOf(_defaultKeys[(int)action], key) >= 0;
    }

    public static bool UsesButton(ActionEnum action, PadButton button)
    {
        var chosen = ChosenButton(action);
        if (chosen != null) return chosen.Value == button;
        return Array.IndexOf(_defaultButtons[(int)action], button) >= 0;
    }

    /// <summary>A key or button of the action is held.</summary>
    public static bool IsHeld(ActionEnum action, InputState input) => IsKeyHeld(action, input) || IsButtonHeld(action, input);

    /// <summary>A key or button of the action went down this frame.</summary>
    public static bool WasPressed(ActionEnum action, InputState input) => WasKeyPressed(action, input) || WasButtonPressed(action, input);

    public static bool IsKeyHeld(ActionEnum action, InputState input)
    {
        Key chosen = ChosenKey(action);
        if (chosen != Key.None) return input.GetKey(chosen);
        foreach (var k in _defaultKeys[(int)action]) if (input.GetKey(k)) return true;
        return false;
    }

    public static bool WasKeyPressed(ActionEnum action, InputState input)
    {
        Key chosen = ChosenKey(action);
        if (chosen != Key.None) return input.GetKeyDown(chosen);
        foreach (var k in _defaultKeys[(int)action]) if (input.GetKeyDown(k)) return true;
        return false;
    }

    public static bool IsButtonHeld(ActionEnum action, InputState input)
    {
        var chosen = ChosenButton(action);
        if (chosen != null) return input.GetPadButton(chosen.Value);
        foreach (var b in _defaultButtons[(int)action]) if (input.GetPadButton(b)) return true;
        return false;
    }

    public static bool WasButtonPressed(ActionEnum action, InputState input)
    {
        var chosen = ChosenButton(action);
        if (chosen != null) return input.GetPadButtonDown(chosen.Value);
        foreach (var b in _defaultButtons[(int)action]) if (input.GetPadButtonDown(b)) return true;
        return false;
    }

    /// <summary>Binds <paramref name="key"/> to the action unless another action uses it; <paramref name="owner"/> names that one.</summary>
    public static ResultEnum TryBindKey(ActionEnum action, Key key, out ActionEnum owner)
    {
        owner = action;
        if (key == Key.None || key == Key.F11) return ResultEnum.Reserved;
        for (int a = 0; a < kActionCount; a++)
        {
            if (a == (int)action || !UsesKey((ActionEnum)a, key)) continue;
            owner = (ActionEnum)a;
            return ResultEnum.Conflict;
        }
        Preferences.SetInt(kKeyPreferenceKeys[(int)action], (int)key);
        EngineLoop.CurrentState<Listeners>().BindingsChanged?.Invoke();
        return ResultEnum.Bound;
    }

    public static ResultEnum TryBindButton(ActionEnum action, PadButton button, out ActionEnum owner)
    {
        owner = action;
        if (button == PadButton.Count) return ResultEnum.Reserved;
        for (int a = 0; a < kActionCount; a++)
        {
            if (a == (int)action || !UsesButton((ActionEnum)a, button)) continue;
            owner = (ActionEnum)a;
            return ResultEnum.Conflict;
        }
        Preferences.SetInt(kPadPreferenceKeys[(int)action], (int)button);
        EngineLoop.CurrentState<Listeners>().BindingsChanged?.Invoke();
        return ResultEnum.Bound;
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public static void ResetToDefaults()
    {
        for (int a = 0; a < kActionCount; a++)
        {
            Preferences.DeleteKey(kKeyPreferenceKeys[a]);
            Preferences.DeleteKey(kPadPreferenceKeys[a]);
        }
        EngineLoop.CurrentState<Listeners>().BindingsChanged?.Invoke();
    }
}
