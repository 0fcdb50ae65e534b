/*
 * Pairs raylib's keys with the engine's in one table, built once when the class is first used;
 * InputFeeder.Feed walks it each frame, and an engine key with no row here is reported as up.
 */
using Hueshift.Engine.Input;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>Which raylib key feeds which of our keys.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Key)[] Keys = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Stepping both enums by the same offset needs letters, digits and function keys to be
        // consecutive and in the same order in each: i = 3 pairs D with D.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        // The number row only; keypad digits have values of their own in raylib and are not
        // mapped.
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        // A second row for Key.Enter is fine, as Feed combines rows: either key holds it.
        map.Add((KeyboardKey.KpEnter, Key.Enter));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.Up, Key.Up));
        map.Add((KeyboardKey.Down, Key.Down));
        map.Add((KeyboardKey.Left, Key.Left));
        map.Add((KeyboardKey.Right, Key.Right));
        map.Add((KeyboardKey.LeftShift, Key.LeftShift));
        map.Add((KeyboardKey.RightShift, Key.RightShift));
        map.Add((KeyboardKey.LeftControl, Key.LeftControl));
        map.Add((KeyboardKey.RightControl, Key.RightControl));
        map.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        map.Add((KeyboardKey.RightAlt, Key.RightAlt));
        map.Add((KeyboardKey.PageUp, Key.PageUp));
        map.Add((KeyboardKey.PageDown, Key.PageDown));
        map.Add((KeyboardKey.Home, Key.Home));
        map.Add((KeyboardKey.End, Key.End));
        return map.ToArray();
    }
}
