using System.Numerics;
using Hueshift.Engine.Input;

namespace Hueshift.Desktop.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the engine's input state, on top of what the real devices report:
/// whatever the script holds stays held until the script lets it go. Touches use finger ids of their own, so
/// they never mix with the mouse buttons the host reports as fingers. Nothing is allocated per frame.
/// </summary>
public sealed class InputScriptPlayer
{
    /// <summary>Script touch 0 is this finger id (the host's mouse buttons are fingers 0 to 2).</summary>
    public const int kFingerIdBase = 100;
    public const string kPadName = "Input script pad";
    /// <summary>Scripts run at a fixed frame time, so the same script gives the same run.</summary>
    public const float kFrameTime = 1f / 60f;

    private readonly InputScriptEvent[] _events;
    private readonly bool[] _keyHeld = new bool[(int)Key.Count];
    private readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    private readonly bool[] _touchHeld = new bool[InputScript.kMaxTouchId + 1];
    private readonly Vector2[] _touchAt = new Vector2[InputScript.kMaxTouchId + 1];
    private readonly bool _usesPad;
    private int _next;
    private int _afterDrawNext;

    public InputScriptPlayer(InputScript script)
    {
        _events = new InputScriptEvent[script.Events.Count];
        for (int i = 0; i < _events.Length; i++) _events[i] = script.Events[i];
        _usesPad = script.UsesPad;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Before frame <paramref name="frame"/> runs (after the real devices were read): applies the script's
    /// presses and releases for this frame and keeps everything it holds held. Window size in pixels.
    /// </summary>
    public void BeforeFrame(int frame, InputState input, int width, int height)
    {
        if (_usesPad && !input.GamepadConnected)
        {
            // A scripted pad counts as plugged in from the start, as menus ask whether one is there.
            input.GamepadConnected = true;
            input.GamepadName = kPadName;
        }
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            ref readonly var e = ref _events[_next++];
            switch (e.Kind)
            {
                case InputScriptEvent.KindEnum.Key:
                    _keyHeld[(int)e.Key] = e.Down;
                    // A let-go key reads as the real keyboard says, which the host reported just before.
                    break;
                case InputScriptEvent.KindEnum.Pad:
                    _padHeld[(int)e.Button] = e.Down;
                    if (!e.Down) input.SetPadButton(e.Button, false);
                    break;
                case InputScriptEvent.KindEnum.Touch:
                    // Fractions from the top-left, as people read a screen; the engine counts from the bottom-left.
                    var at = new Vector2(e.X * width, (1f - e.Y) * height);
                    _touchAt[e.TouchId] = at;
                    _touchHeld[e.TouchId] = e.Down;
                    if (!e.Down) input.SetTouch(kFingerIdBase + e.TouchId, false, at);
                    break;
            }
        }
        for (int k = 1; k < _keyHeld.Length; k++)
            if (_keyHeld[k]) input.SetKey((Key)k, true);
        for (int b = 0; b < _padHeld.Length; b++)
            if (_padHeld[b]) input.SetPadButton((PadButton)b, true);
        for (int t = 0; t < _touchHeld.Length; t++)
            if (_touchHeld[t]) input.SetTouch(kFingerIdBase + t, true, _touchAt[t]);
    }

    /// <summary>
    /// After frame <paramref name="frame"/> has been drawn: the next screenshot asked for at this frame, or null
    /// once there is none left. Call until it returns null; a quit line sets <see cref="QuitRequested"/>.
    /// </summary>
    public string? NextAfterDraw(int frame)
    {
        while (_afterDrawNext < _events.Length && _events[_afterDrawNext].Frame <= frame)
        {
            ref readonly var e = ref _events[_afterDrawNext++];
            if (e.Kind == InputScriptEvent.KindEnum.Quit) QuitRequested = true;
            else if (e.Kind == InputScriptEvent.KindEnum.Screenshot) return e.Path;
        }
        return null;
    }
}
