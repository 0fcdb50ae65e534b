using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;
using Hueshift.Game.Input;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// Rebinding on the settings screen: after a binding row is pressed, the next key (or pad button) pressed becomes
/// that action's, unless another action has it, which the status line says instead. A click or tap, or five
/// seconds without a press, gives up. While it waits the menu takes no input, and the press that ends it does
/// not go on to the menu.
/// </summary>
public sealed class BindingCapture : Component
{
    public const float kTimeout = 5f;

    internal HUDFadeText? _statusText;
    internal EventSystem? _events;
    /// <summary>The running loop's open capture.</summary>
    private sealed class Open
    {
        public BindingCapture? Capture;
    }

    private static Open Opened => EngineLoop.CurrentState<Open>();
    private bool _capturing;
    private InputBindings.ActionEnum _action;
    private InputBindings.DeviceEnum _device;
    private int _startFrame;
    private float _waited;
    private int _releaseMenuFrame = -1;

    public static BindingCapture? Instance => Opened.Capture;
    public bool IsCapturing => _capturing;

    /// <summary>The label of a binding row: the binding in force, or a request for a press while this one waits.</summary>
    public static string LabelFor(InputBindings.ActionEnum action, InputBindings.DeviceEnum device)
    {
        var capture = Opened.Capture;
        if (capture != null && capture._capturing && capture._action == action && capture._device == device)
            return LocalizationText.Get(device == InputBindings.DeviceEnum.Keyboard ? "BindingPressKey" : "BindingPressButton");
        return BindingNames.Describe(action, device, CurrentPadStyle());
    }

    public static BindingNames.PadStyleEnum CurrentPadStyle() => BindingText.CurrentPadStyle();

    protected override void Awake() => Opened.Capture = this;

    protected override void OnDestroy()
    {
        if (Opened.Capture == this) Opened.Capture = null;
    }

    public void Begin(InputBindings.ActionEnum action, InputBindings.DeviceEnum device)
    {
        _capturing = true;
        _action = action;
        _device = device;
        _startFrame = Time.FrameCount;
        _waited = 0f;
        // The press that chose the row is not the binding.
        EngineLoop.Current.Input.ResetInputAxes();
        if (_events != null) _events.Enabled = false;
    }

    protected override void Update()
    {
        if (!_capturing)
        {
            if (_releaseMenuFrame >= 0 && Time.FrameCount >= _releaseMenuFrame)
            {
                _releaseMenuFrame = -1;
                if (_events != null) _events.Enabled = true;
            }
            return;
        }
        if (Time.FrameCount <= _startFrame) return;
        var input = EngineLoop.Current.Input;
        _waited += Time.UnscaledDeltaTime;
        if (_waited >= kTimeout || TouchBegan(input))
        {
            End();
            return;
        }
        if (_device == InputBindings.DeviceEnum.Keyboard)
        {
            for (int k = 1; k < (int)Key.Count; k++)
            {
                if (!input.GetKeyDown((Key)k)) continue;
                var key = (Key)k;
                var result = InputBindings.TryBindKey(_action, key, out var owner);
                Report(result, BindingNames.KeyName(key), owner);
                End();
                return;
            }
        }
        else
        {
            for (int b = 0; b < (int)PadButton.Count; b++)
            {
                if (!input.GetPadButtonDown((PadButton)b)) continue;
                var button = (PadButton)b;
                var result = InputBindings.TryBindButton(_action, button, out var owner);
                Report(result, BindingNames.ButtonName(button, CurrentPadStyle()), owner);
                End();
                return;
            }
        }
    }

    private void End()
    {
        _capturing = false;
        EngineLoop.Current.Input.ResetInputAxes();
        // The menu listens again next frame, once this frame's press has been swallowed.
        _releaseMenuFrame = Time.FrameCount + 1;
    }

    private void Report(InputBindings.ResultEnum result, string name, InputBindings.ActionEnum owner)
    {
        string message = result switch
        {
            InputBindings.ResultEnum.Conflict => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("BindingConflict"), name, ActionName(owner)),
            InputBindings.ResultEnum.Reserved => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("BindingReserved"), name),
            _ => string.Format(CultureInfo.InvariantCulture, LocalizationText.Get("BindingDone"), ActionName(_action), name),
        };
        _statusText?.PresentText(message);
    }

    public static string ActionName(InputBindings.ActionEnum action) => LocalizationText.Get(action switch
    {
        InputBindings.ActionEnum.Jump => "BindingActionJump",
        InputBindings.ActionEnum.Switch => "BindingActionSwitch",
        InputBindings.ActionEnum.Pause => "BindingActionPause",
        _ => "BindingActionRestart",
    });

    private static bool TouchBegan(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}
