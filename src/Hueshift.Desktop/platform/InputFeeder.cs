using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Copies what raylib polled into the engine's input state before each frame: keys, mouse buttons as
/// touches (one finger per button, origin at the bottom-left), typed text and the first connected pad.
/// </summary>
public sealed class InputFeeder
{
    public const string kGamepadMappingFile = "gamecontrollerdb.txt";
    private const float kStickDeadZone = 0.15f;

    private readonly string _mappingFolder;
    private readonly bool[] _held = new bool[(int)Key.Count];
    private int _pad = -1;
    private bool _mappingsTried;

    public InputFeeder(string mappingFolder) => _mappingFolder = mappingFolder;

    public void Feed(InputState input)
    {
        var keys = KeyMap.Keys;
        // Two raylib keys may feed one of ours (both Enters): held if either is. Each key is reported once,
        // as a release in between would lift a ResetInputAxes suppression.
        Array.Clear(_held);
        for (int i = 0; i < keys.Length; i++)
            if (Raylib.IsKeyDown(keys[i].Raylib)) _held[(int)keys[i].Key] = true;
        for (int k = 1; k < _held.Length; k++) input.SetKey((Key)k, _held[k]);

        int height = Raylib.GetScreenHeight();
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        input.MousePosition = position;
        input.MouseScroll = Raylib.GetMouseWheelMove();
        for (int b = 0; b < InputState.kMouseButtons; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            input.SetMouseButton(b, down);
            input.SetTouch(b, down, position);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7F) continue;
            if (c <= 0xFFFF)
            {
                input.AddTypedChar((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                int v = c - 0x10000;
                input.AddTypedChar((char)(0xD800 + (v >> 10)));
                input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        FeedGamepad(input);
    }

    private void FeedGamepad(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;

        if (pad != _pad)
        {
            _pad = pad;
            if (pad >= 0)
            {
                LoadMappingsOnce();
                input.GamepadName = Raylib.GetGamepadName_(pad) ?? string.Empty;
                Log.Info($"Game controller connected: '{input.GamepadName}'.");
            }
            else
            {
                input.GamepadName = string.Empty;
                for (int b = 0; b < (int)PadButton.Count; b++) input.SetPadButton((PadButton)b, false);
                for (int a = 0; a < (int)PadAxis.Count; a++) input.SetPadAxis((PadAxis)a, 0f);
            }
            input.GamepadConnected = pad >= 0;
        }
        if (pad < 0) return;

        var buttons = PadMap.Buttons;
        for (int i = 0; i < buttons.Length; i++)
            input.SetPadButton(buttons[i].Button, Raylib.IsGamepadButtonDown(pad, buttons[i].Raylib));

        // Screens count y downwards, our sticks count up.
        input.SetPadAxis(PadAxis.LeftX, DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
        input.SetPadAxis(PadAxis.LeftY, -DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        input.SetPadAxis(PadAxis.RightX, DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX)));
        input.SetPadAxis(PadAxis.RightY, -DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        // Triggers rest at -1 and read 1 fully pressed.
        input.SetPadAxis(PadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)));
        input.SetPadAxis(PadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
    }

    /// <summary>
    /// GLFW knows most pads already; a mapping file is read only once a pad shows up, and only from the
    /// program's own folder, so nothing outside what we ship can change how pads read.
    /// </summary>
    private void LoadMappingsOnce()
    {
        if (_mappingsTried) return;
        _mappingsTried = true;
        string path = Path.Combine(_mappingFolder, kGamepadMappingFile);
        if (!File.Exists(path)) return;
        try
        {
            string text = File.ReadAllText(path);
            int loaded = Raylib.SetGamepadMappings(text);
            Log.Info($"Loaded game controller mappings from '{path}' ({loaded}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read game controller mappings '{path}': {e.Message}");
        }
    }

    private static float DeadZone(float v) => MathF.Abs(v) < kStickDeadZone ? 0f : v;

    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
