namespace Hueshift.Desktop.Platform;

/// <summary>
/// Holds frames to a rate against the real clock. When every frame counts a fixed 1/60 s (replays, recordings,
/// input scripts), a 144 Hz display with vsync would otherwise run the game 2.4 times too fast. Frames are due on a
/// fixed schedule, so a late frame is made up by the next ones; a frame more than one period late starts the
/// schedule afresh instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _next = double.NaN;

    /// <param name="now">Real seconds from any fixed start.</param>
    /// <param name="wait">Blocks for about the given number of seconds.</param>
    public FramePacer(Func<double> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
    }

    /// <summary>Call once at the end of each frame; waits until the next frame is due at <paramref name="framesPerSecond"/>.</summary>
    public void EndFrame(int framesPerSecond)
    {
        double now = _now();
        if (framesPerSecond <= 0)
        {
            _next = double.NaN;
            return;
        }
        double period = 1.0 / framesPerSecond;
        if (double.IsNaN(_next) || now > _next + period)
        {
            // The first frame, or after a stall: this frame was due now.
            _next = now + period;
            return;
        }
        if (now < _next) _wait(_next - now);
        _next += period;
    }
}
