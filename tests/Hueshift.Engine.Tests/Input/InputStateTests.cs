/*
 * Drives InputState through a headless host to pin down how touches change phase and how bad input
 * codes are dropped. Tests feed raw state with the Set methods, call Step to move to the next
 * frame, then read the result. Reset behaviour depends on whether the touch list was already read
 * in the current frame.
 */
using System.Numerics;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;

namespace Hueshift.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private InputState Input => _host.Input;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the touches by index up to TouchCount. Reading is part of the scenario, since a reset
    /// acts differently after it.
    /// </summary>
    private TouchPhase[] Phases()
    {
        var phases = new TouchPhase[Input.TouchCount];
        for (int i = 0; i < phases.Length; i++) phases[i] = Input.GetTouch(i).Phase;
        return phases;
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_frame_keeps_the_touch_list_and_cancels_the_fingers_that_are_down()
    {
        Input.SetTouch(0, true, new Vector2(10, 10));
        Input.SetTouch(1, true, new Vector2(500, 10));
        _host.Step();
        Input.SetTouch(0, false, new Vector2(10, 10));
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, Phases());

        // The list keeps its length, so code looping over it in this frame keeps valid indices.
        // The finger already lifted stays Ended and the held one turns Canceled.
        Input.ResetInputAxes();
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Canceled }, Phases());
        Assert.Equal(1, Input.GetTouch(1).FingerId);

        _host.Step();
        Assert.Equal(0, Input.TouchCount);
        // A finger held through the reset stays silent until it is released. Only the next press,
        // one frame after the release, begins a new touch.
        Input.SetTouch(1, true, new Vector2(500, 12));
        Assert.Equal(0, Input.TouchCount); // still the same press
        Input.SetTouch(1, false, new Vector2(500, 12));
        _host.Step();
        Input.SetTouch(1, true, new Vector2(500, 12));
        Assert.Equal(new[] { TouchPhase.Began }, Phases());
    }

    [Fact]
    public void A_reset_before_the_touches_are_read_leaves_the_held_fingers_out_at_once()
    {
        Input.SetTouch(0, true, new Vector2(10, 10));
        _host.Step();
        Input.SetTouch(1, true, new Vector2(500, 10));
        // Nothing has read the touches since the step, so neither finger is listed, not even as
        // Canceled.
        Input.ResetInputAxes();
        Assert.Empty(Phases());
    }

    [Fact]
    public void Keys_buttons_and_axes_out_of_range_are_ignored()
    {
        Input.SetKey((Key)(-1), true);
        Input.SetKey(Key.Count, true);
        Input.SetPadButton((PadButton)999, true);
        Input.SetPadAxis((PadAxis)(-5), 1f);
        Input.SetMouseButton(7, true);
        // NaN on a valid axis is dropped like an unknown code, and the axis still reads 0.
        Input.SetPadAxis(PadAxis.LeftX, float.NaN);
        _host.Step();
        Assert.False(Input.AnyKeyDown());
        Assert.Equal(0f, Input.GetPadAxis(PadAxis.LeftX));
    }
}
