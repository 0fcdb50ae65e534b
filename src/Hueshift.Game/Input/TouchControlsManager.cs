using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Common;

namespace Hueshift.Game.Input;

/// <summary>A simpler reader of the two screen halves, polled on demand and kept for the rest of the frame (no top strip).</summary>
public sealed class TouchControlsManager : Singleton<TouchControlsManager>
{
    internal bool? _leftTouchIsActive;
    internal bool? _rightTouchIsActive;

    protected override void Start() => EngineLoop.Current.Input.MultiTouchEnabled = true;

    /// <summary>A touch began this frame in the left half.</summary>
    public bool LeftTouchDidBegin => _leftTouchIsActive ??= AnyTouch(inRightHalf: false, justBegan: true);

    /// <summary>A touch that has not ended lies in the right half.</summary>
    public bool RightTouchIsActive => _rightTouchIsActive ??= AnyTouch(inRightHalf: true, justBegan: false);

    // Exactly on the middle line a touch is in neither half.
    private static bool AnyTouch(bool inRightHalf, bool justBegan)
    {
        var input = EngineLoop.Current.Input;
        float half = Screen.Width * 0.5f;
        int count = input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            bool phase = justBegan ? touch.Phase == TouchPhase.Began : touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled;
            bool side = inRightHalf ? touch.Position.X > half : touch.Position.X < half;
            if (phase && side) return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        _leftTouchIsActive = null;
        _rightTouchIsActive = null;
    }
}
