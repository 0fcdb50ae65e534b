using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Replay;

/// <summary>
/// Feeds a timeline into the engine's input before each frame, as the keyboard's jump and switch keys, in place
/// of anything real. Call <see cref="BeforeFrame"/> after the host has fed real input. Frame 0 is the first frame that starts with a
/// level loaded; until then nothing is pressed. Allocates nothing once playing.
/// </summary>
public sealed class TimelineInputDriver
{
    public const Key kJumpKey = Key.Space;
    public const Key kSwitchKey = Key.LeftShift;
    /// <summary>A press right after a press needs a key that was up in between.</summary>
    public const Key kSecondSwitchKey = Key.RightControl;

    private readonly InputTimelineCursor _cursor;
    private Key _heldSwitchKey = Key.None;

    public TimelineInputDriver(InputTimeline timeline)
    {
        Timeline = timeline;
        _cursor = new InputTimelineCursor(timeline);
    }

    public InputTimeline Timeline { get; }
    /// <summary>The timeline frame about to run, or -1 before the level is there.</summary>
    public int Frame { get; private set; } = -1;
    public bool Started => Frame >= 0;
    public bool Finished => Frame >= Timeline.FrameCount;

    public void BeforeFrame(InputState input)
    {
        // A replay is the recording's input only: whatever the host read from the mouse, keys or pads is dropped.
        input.ReleaseAll();
        if (!Started)
        {
            if (SceneObjects.FindFirst<LevelSceneInfo>() == null) return;
            Frame = 0;
        }
        else
        {
            Frame++;
        }

        Key previous = _heldSwitchKey;
        if (previous != Key.None)
        {
            input.SetKey(previous, false);
            _heldSwitchKey = Key.None;
        }
        if (Finished)
        {
            input.SetKey(kJumpKey, false);
            return;
        }
        _cursor.MoveTo(Frame);
        input.SetKey(kJumpKey, _cursor.JumpHeld);
        if (_cursor.SwitchPressed)
        {
            _heldSwitchKey = previous == kSwitchKey ? kSecondSwitchKey : kSwitchKey;
            input.SetKey(_heldSwitchKey, true);
        }
    }
}
