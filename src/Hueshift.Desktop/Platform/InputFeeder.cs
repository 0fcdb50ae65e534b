using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Copies what raylib polled into the engine's input state before each frame: keys, mouse buttons as
/// touches (one finger per button, origin at the bottom-left), typed text and the pad in use: of several pads,
/// the one last pressed. When that pad goes away the game is told (it pauses a level) and nothing stays held.
/// </summary>
public sealed class InputFeeder
{
    public const string kGamepadMappingFile = "gamecontrollerdb.txt";
    private const float kStickDeadZone = 0.15f;

    private readonly string _mappingFolder;
    private readonly string? _userMappingFolder;
    private const int kMaxPads = 4;

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _present = new bool[kMaxPads];
    private int _pad = -1;
    private bool _mappingsTried;

    /// <summary>Call once the window is open: the mappings are loaded then, so a pad plugged in later is known at once.</summary>
    /// <param name="userMappingFolder">Where a player may keep mappings of their own (the config folder); read after ours, so theirs win.</param>
    public InputFeeder(string mappingFolder, string? userMappingFolder = null)
    {
        _mappingFolder = mappingFolder;
        _userMappingFolder = userMappingFolder;
        LoadMappingsOnce();
    }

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
        // Pads come and go at any time; the one last used is the one the game reads.
        bool lostActive = false;
        for (int i = 0; i < kMaxPads; i++)
        {
            bool available = Raylib.IsGamepadAvailable(i);
            if (available == _present[i]) continue;
            _present[i] = available;
            Log.Info(available ? $"Game controller {i} connected." : $"Game controller {i} disconnected.");
            if (!available && i == _pad)
            {
                lostActive = true;
                _pad = -1;
            }
        }
        int pad = _pad;
        for (int i = 0; i < kMaxPads; i++)
            if (_present[i] && i != pad && InUse(i)) pad = i;
        if (pad < 0)
            for (int i = 0; i < kMaxPads && pad < 0; i++)
                if (_present[i]) pad = i;

        if (lostActive) input.ReportActivePadLost();
        if (pad != _pad || lostActive)
        {
            _pad = pad;
            if (pad >= 0)
            {
                input.GamepadName = Raylib.GetGamepadName_(pad) ?? string.Empty;
                Log.Info($"Game controller in use: '{input.GamepadName}'.");
            }
            else
            {
                input.GamepadName = string.Empty;
            }
            // Nothing held on the previous pad carries over to the next.
            for (int b = 0; b < (int)PadButton.Count; b++) input.SetPadButton((PadButton)b, false);
            for (int a = 0; a < (int)PadAxis.Count; a++) input.SetPadAxis((PadAxis)a, 0f);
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

    /// <summary>A button of the pad is down or a stick is pushed well over.</summary>
    private static bool InUse(int pad)
    {
        var buttons = PadMap.Buttons;
        for (int i = 0; i < buttons.Length; i++)
            if (Raylib.IsGamepadButtonDown(pad, buttons[i].Raylib)) return true;
        return MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) > 0.5f
            || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) > 0.5f;
    }

    /// <summary>
    /// The windowing library has a database of pads built in; our small file (SDL's text format) corrects the one
    /// pad it reads differently, and a player's own file of the same name in the config folder comes last, so a pad
    /// nobody knows can be added without touching the game's folder. Both are read bounded, like every other file.
    /// </summary>
    private void LoadMappingsOnce()
    {
        if (_mappingsTried) return;
        _mappingsTried = true;
        LoadMappings(Path.Combine(_mappingFolder, kGamepadMappingFile), mustExist: true);
        if (_userMappingFolder != null) LoadMappings(Path.Combine(_userMappingFolder, kGamepadMappingFile), mustExist: false);
    }

    private static void LoadMappings(string path, bool mustExist)
    {
        if (!mustExist && !Path.Exists(path)) return;
        // Comment lines are ours; the library takes only mapping lines.
        string? text = ControllerMappingText.Read(path, out int lines, out string? problem);
        if (problem != null)
            Log.Warning($"Game controller mappings '{path}': {problem}");
        if (text == null || lines == 0) return;
        int loaded = Raylib.SetGamepadMappings(text);
        Log.Info($"Loaded game controller mappings from '{path}' ({loaded}).");
    }

    private static float DeadZone(float v) => MathF.Abs(v) < kStickDeadZone ? 0f : v;

    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
}
