using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Input;

/// <summary>
/// Turns the player's input into the two gameplay inputs: jump (held) and switch (a press). On the screen the
/// right half jumps and the left half switches (swapped by the flip option), with a strip along the top left to
/// the pause button. With a controller the face buttons jump and the cross switches; the keyboard takes the
/// controller path (Space / Up jump, Left Shift / Down / Ctrl switch). Keys and buttons follow
/// <see cref="InputBindings"/>. The host reports mouse presses as touches.
/// </summary>
public sealed class GameControlsManager : Singleton<GameControlsManager>
{
    internal float _topBorder = 40f;
    internal bool _switchAxisActive;
    private bool _disableControls;
    // Fingers (the mouse among them) whose press began over a HUD button: the button has them until they lift.
    private readonly int[] _hudFingers = new int[InputState.kMaxTouches];
    private int _hudFingerCount;

    /// <summary>Raised at most once per frame when a switch input begins.</summary>
    public event Action? SwitchButtonWasPressedEvent;

    public bool DisableControls
    {
        get => _disableControls;
        set => _disableControls = value;
    }

    public float TopBorder => _topBorder;

    protected override void Awake() => InputModuleSelector.TouchInstance();

    protected override void Start() => EngineLoop.Current.Input.MultiTouchEnabled = true;

    /// <summary>True while the jump input is held; polled once per physics step.</summary>
    public bool JumpButtonIsActive
    {
        get
        {
            if (_disableControls) return false;
            InputModuleSelector.Refresh();
            var input = EngineLoop.Current.Input;
            if (InputModuleSelector.scheme == ControlScheme.Controller)
                return ControllerJumpHeld(input);
            bool flip = LocalSettings.FlipControls;
            float half = Screen.Width * 0.5f;
            float top = Screen.Height - _topBorder;
            int count = input.TouchCount;
            for (int i = 0; i < count; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.Phase == TouchPhase.Ended || touch.Phase == TouchPhase.Canceled) continue;
                if (HeldByHudButton(touch)) continue;
                if (CountsForJump(touch.Position, flip, half, top)) return true;
            }
            return false;
        }
    }

    protected override void LateUpdate()
    {
        // Lifted fingers give their claim back (a new press with the same id decides afresh anyway).
        var input = EngineLoop.Current.Input;
        for (int i = 0; i < input.TouchCount && _hudFingerCount > 0; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled) continue;
            int at = Array.IndexOf(_hudFingers, touch.FingerId, 0, _hudFingerCount);
            if (at >= 0) _hudFingers[at] = _hudFingers[--_hudFingerCount];
        }
    }

    protected override void Update()
    {
        if (_disableControls) return;
        InputModuleSelector.Refresh();
        var input = EngineLoop.Current.Input;
        if (InputModuleSelector.scheme == ControlScheme.Controller)
        {
            if (ControllerSwitchPressed(input)) SwitchButtonWasPressedEvent?.Invoke();
            return;
        }
        bool flip = LocalSettings.FlipControls;
        float half = Screen.Width * 0.5f;
        float top = Screen.Height - _topBorder;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            if (HeldByHudButton(touch)) continue;
            if (CountsForSwitch(touch.Position, flip, half, top))
            {
                SwitchButtonWasPressedEvent?.Invoke();
                return;
            }
        }
    }

    /// <summary>
    /// Whether a press belongs to a HUD button (the pause button reaches well below the ignored top strip). Decided
    /// when the press begins, so a finger that slides off the button still counts for nothing else.
    /// </summary>
    private bool HeldByHudButton(in Touch touch)
    {
        int at = Array.IndexOf(_hudFingers, touch.FingerId, 0, _hudFingerCount);
        if (touch.Phase == TouchPhase.Began)
        {
            bool overButton = IsOverHudButton(touch.Position);
            if (overButton && at < 0 && _hudFingerCount < _hudFingers.Length) _hudFingers[_hudFingerCount++] = touch.FingerId;
            else if (!overButton && at >= 0) _hudFingers[at] = _hudFingers[--_hudFingerCount];
            return overButton;
        }
        return at >= 0;
    }

    /// <summary>An interactable control of any canvas under a screen point.</summary>
    public static bool IsOverHudButton(Vector2 screenPoint)
    {
        var hit = Engine.UI.EventSystem.Raycast(screenPoint);
        var control = hit?.GameObject.GetComponentInParent<Engine.UI.Selectable>();
        return control != null && control.IsInteractable();
    }

    // The halves split at exactly half the width: x equal to half belongs to the left half either way.
    private static bool CountsForJump(Vector2 p, bool flip, float half, float top) =>
        p.Y < top && (flip ? p.X <= half : p.X > half);

    private static bool CountsForSwitch(Vector2 p, bool flip, float half, float top) =>
        p.Y < top && (flip ? p.X > half : p.X <= half);

    // Keys and pad buttons as bound in the settings (the defaults: any face button or Space / Up jumps; the pad's
    // cross or Left Shift / Down / Ctrl switches).
    private static bool ControllerJumpHeld(InputState input) => InputBindings.IsHeld(InputBindings.ActionEnum.Jump, input);

    private static bool ControllerSwitchPressed(InputState input) => InputBindings.WasPressed(InputBindings.ActionEnum.Switch, input);
}
