using Hueshift.Desktop.Platform;
using Hueshift.Desktop.Scripting;

namespace Hueshift.Desktop.Frames;

/// <summary>
/// How much game time a frame lasts, and whether frames are held to real time. Replays, recordings, input scripts,
/// bench runs and runs of a set number of frames step the fixed 1/60 s clock, so every run shows the same frames on
/// a loaded machine too; play follows the real clock. Of the fixed-step runs only the watched ones are held to real
/// time: a player's replay or recording, or any run given --paced. Automated runs (--input-script, --frames,
/// --bench) make their frames as fast as the machine can, with vsync and the frame cap off.
/// </summary>
public sealed class FrameClock
{
    private readonly float _fixedFrameTime;
    private readonly Func<float> _realFrameTime;
    private readonly FramePacer _pacer;

    /// <param name="options">The run's flags.</param>
    /// <param name="sessionFrameTime">The replay's or recording's frame time, or null when neither is played.</param>
    /// <param name="realFrameTime">The real time the last frame took, in seconds.</param>
    /// <param name="pacer">Holds frames to real time when they must be.</param>
    public FrameClock(CommandLineOptions options, float? sessionFrameTime, Func<float> realFrameTime, FramePacer pacer)
    {
        _realFrameTime = realFrameTime;
        _pacer = pacer;
        bool fixedStep = sessionFrameTime != null || options.InputScriptPath != null || options.Frames > 0;
        _fixedFrameTime = sessionFrameTime ?? (fixedStep ? InputScriptPlayer.kFrameTime : 0f);
        bool watched = !options.Bench && (options.Paced || !options.Automated);
        HeldToRealTime = fixedStep && watched;
        DisplayMayLimit = watched;
    }

    /// <summary>Every frame lasts the same game time, whatever the real clock says.</summary>
    public bool FixedStep => _fixedFrameTime > 0f;

    /// <summary>Fixed-step frames wait for their turn on the real clock (<see cref="EndFrame"/>).</summary>
    public bool HeldToRealTime { get; }

    /// <summary>Vsync may hold frames back (the player's setting): not in runs that go as fast as they can.</summary>
    public bool DisplayMayLimit { get; }

    /// <summary>The player's frame cap is off: fixed-step frames are paced here, or not at all.</summary>
    public bool HostPaces => FixedStep;

    /// <summary>The game time the coming frame lasts, in seconds.</summary>
    public float FrameTime() => FixedStep ? _fixedFrameTime : _realFrameTime();

    /// <summary>Once a frame is shown: waits for the next one's turn when frames are held to real time.</summary>
    /// <param name="targetFrameRate">The game's wish (0 or less: none, then one frame per frame time).</param>
    public void EndFrame(int targetFrameRate)
    {
        // Frames of a fixed length run no faster than the game's target frame rate, whatever the display.
        if (HeldToRealTime)
            _pacer.EndFrame(targetFrameRate > 0 ? targetFrameRate : (int)MathF.Round(1f / _fixedFrameTime));
    }
}
