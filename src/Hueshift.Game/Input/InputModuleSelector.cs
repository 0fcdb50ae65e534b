using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Common;

namespace Hueshift.Game.Input;

/// <summary>
/// Keeps <see cref="scheme"/> up to date once per frame: a pad button, the pad's cross, a stick or a key makes it
/// <see cref="ControlScheme.Controller"/>; a touch (the host reports mouse presses as touches) makes it
/// <see cref="ControlScheme.Touch"/>. When both are in use, whichever began this frame wins.
/// </summary>
public sealed class InputModuleSelector : PersistentSingleton<InputModuleSelector>
{
    /// <summary>The running loop's scheme, and the frame it was last brought up to date in.</summary>
    private sealed class SchemeState
    {
        public ControlScheme Scheme = ControlScheme.Touch;
        public int RefreshedFrame = -1;
    }

    public static ControlScheme scheme
    {
        get => EngineLoop.CurrentState<SchemeState>().Scheme;
        set => EngineLoop.CurrentState<SchemeState>().Scheme = value;
    }

    protected override void Update() => Refresh();

    /// <summary>Brings <see cref="scheme"/> up to date for this frame; later calls in the same frame do nothing.</summary>
    public static void Refresh()
    {
        var loop = EngineLoop.CurrentOrNull;
        if (loop == null) return;
        var state = loop.GetState<SchemeState>();
        int frame = loop.Time.FrameCount;
        if (frame == state.RefreshedFrame) return;
        state.RefreshedFrame = frame;
        state.Scheme = SchemeFor(loop.Input, state.Scheme);
    }

    /// <summary>The scheme after this frame's input, starting from <paramref name="current"/>.</summary>
    public static ControlScheme SchemeFor(InputState input, ControlScheme current)
    {
        bool controllerUsed = ControllerInUse(input);
        bool touched = input.TouchCount > 0;
        if (controllerUsed && !touched) return ControlScheme.Controller;
        if (touched && !controllerUsed) return ControlScheme.Touch;
        if (!touched) return current;
        if (TouchBeganThisFrame(input)) return ControlScheme.Touch;
        if (ControllerBeganThisFrame(input)) return ControlScheme.Controller;
        return current;
    }

    private static bool ControllerInUse(InputState input)
    {
        if (input.AnyPadButton()) return true;
        if (StickMoved(input)) return true;
        for (int k = 1; k < (int)Key.Count; k++)
            if (input.GetKey((Key)k)) return true;
        return false;
    }

    private static bool StickMoved(InputState input)
    {
        // The triggers rest at 0 and are not sticks.
        for (int a = (int)PadAxis.LeftX; a <= (int)PadAxis.RightY; a++)
            if (MathF.Abs(input.GetPadAxis((PadAxis)a)) > InputState.kStickPressThreshold) return true;
        return false;
    }

    private static bool ControllerBeganThisFrame(InputState input)
    {
        if (input.AnyKeyDown()) return true;
        for (int b = 0; b < (int)PadButton.Count; b++)
            if (input.GetPadButtonDown((PadButton)b)) return true;
        return false;
    }

    private static bool TouchBeganThisFrame(InputState input)
    {
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}
