namespace Hueshift.Game.Input;

/// <summary>
/// What a recorder notes of the game controls each frame: the jump button held, and whether switch was pressed
/// since the last frame noted. The switch is an event, so the recorder must follow the controls object the scene has.
/// </summary>
public sealed class ControlsRecording
{
    private GameControlsManager? _watchedControls;
    private bool _switchPressed;
    private readonly Action _onSwitch;

    public ControlsRecording() => _onSwitch = () => _switchPressed = true;

    /// <summary>The controls whose switch presses are being noted.</summary>
    public GameControlsManager? WatchedControls => _watchedControls;

    /// <summary>Call in Update, so the subscription comes before the controls' own update raises this frame's switch.</summary>
    public void FollowControls()
    {
        var controls = GameControlsManager.Instance;
        if (controls != null && controls != _watchedControls)
        {
            _watchedControls = controls;
            controls.SwitchButtonWasPressedEvent += _onSwitch;
        }
    }

    public void StopFollowing()
    {
        if (_watchedControls != null) _watchedControls.SwitchButtonWasPressedEvent -= _onSwitch;
    }

    /// <summary>Notes the frame in the timeline and starts the next frame's switch afresh.</summary>
    public void Record(InputTimeline timeline, int frame, bool jumpHeld)
    {
        timeline.Record(frame, jumpHeld, _switchPressed);
        _switchPressed = false;
    }
}
