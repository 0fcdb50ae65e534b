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
    public bool LeftTouchDidBegin
    {
        get
        {
            if (_leftTouchIsActive.HasValue) return _leftTouchIsActive.Value;
            var input = EngineLoop.Current.Input;
            float half = Screen.Width * 0.5f;
            bool result = false;
            int count = input.TouchCount;
            for (int i = 0; i < count && !result; i++)
            {
                var touch = input.GetTouch(i);
                result = touch.Phase == TouchPhase.Began && touch.Position.X < half;
            }
            _leftTouchIsActive = result;
            return result;
        }
    }

    /// <summary>A touch that has not ended lies in the right half.</summary>
    public bool RightTouchIsActive
    {
        get
        {
            if (_rightTouchIsActive.HasValue) return _rightTouchIsActive.Value;
            var input = EngineLoop.Current.Input;
            float half = Screen.Width * 0.5f;
            bool result = false;
            int count = input.TouchCount;
            for (int i = 0; i < count && !result; i++)
            {
                var touch = input.GetTouch(i);
                result = touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled && touch.Position.X > half;
            }
            _rightTouchIsActive = result;
            return result;
        }
    }

    protected override void LateUpdate()
    {
        _leftTouchIsActive = null;
        _rightTouchIsActive = null;
    }
}
