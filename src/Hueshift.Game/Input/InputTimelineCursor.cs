namespace Hueshift.Game.Input;

/// <summary>Walks a timeline frame by frame without allocating: what is held and what is pressed in each frame.</summary>
public sealed class InputTimelineCursor
{
    private readonly InputTimeline _timeline;
    private int _next;
    private int _lastFrame = -1;

    public InputTimelineCursor(InputTimeline timeline) => _timeline = timeline;

    public bool JumpHeld { get; private set; }
    public bool SwitchPressed { get; private set; }

    /// <summary>Moves to <paramref name="frame"/> (frames only go forward).</summary>
    public void MoveTo(int frame)
    {
        if (frame < _lastFrame) throw new ArgumentException("a timeline only plays forward", nameof(frame));
        _lastFrame = frame;
        SwitchPressed = false;
        var entries = _timeline.Entries;
        while (_next < entries.Count && entries[_next].Frame <= frame)
        {
            var e = entries[_next++];
            JumpHeld = e.JumpHeld;
            if (e.Frame == frame) SwitchPressed = e.SwitchPressed;
        }
    }
}
