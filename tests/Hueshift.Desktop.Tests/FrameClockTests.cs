using Hueshift.Desktop.Frames;
using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// Which runs step the fixed 1/60 s clock, and which of those wait for real time: a player watching a replay or
/// recording does, automated runs (scripts, --frames, bench) go as fast as they can unless --paced asks otherwise.
/// </summary>
public sealed class FrameClockTests
{
    private const float kRealFrameTime = 0.031f;

    private static FrameClock Clock(string flags, out int waits)
    {
        Assert.True(CommandLineOptions.TryParse(flags.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out string? error), error);
        // A replay or a recording comes with its own frame time.
        float? sessionFrameTime = options.ReplayPath != null || options.RecordPath != null ? 1f / 60f : null;
        var counter = new int[1];
        double now = 0;
        var pacer = new FramePacer(() => now += 0.001, _ => counter[0]++);
        var clock = new FrameClock(options, sessionFrameTime, () => kRealFrameTime, pacer);
        for (int i = 0; i < 5; i++) clock.EndFrame(60);
        waits = counter[0];
        return clock;
    }

    [Theory]
    // flags, fixed step, held to real time, vsync and the frame cap may hold frames back
    [InlineData("", false, false, true)]
    [InlineData("--level 0 0", false, false, true)]
    [InlineData("--replay run.replay", true, true, true)]
    [InlineData("--level 0 0 --record run.replay", true, true, true)]
    [InlineData("--input-script walk.txt", true, false, false)]
    [InlineData("--replay run.replay --input-script walk.txt", true, false, false)]
    [InlineData("--replay run.replay --frames 300", true, false, false)]
    [InlineData("--frames 300", true, false, false)]
    [InlineData("--bench --level 0 0", true, false, false)]
    [InlineData("--input-script walk.txt --paced", true, true, true)]
    [InlineData("--frames 300 --paced", true, true, true)]
    [InlineData("--replay run.replay --frames 300 --paced", true, true, true)]
    // Play follows the real clock whatever: --paced has nothing to hold there.
    [InlineData("--paced", false, false, true)]
    public void Runs_step_and_wait_as_their_flags_say(string flags, bool fixedStep, bool heldToRealTime, bool displayMayLimit)
    {
        var clock = Clock(flags, out int waits);
        Assert.Equal(fixedStep, clock.FixedStep);
        Assert.Equal(fixedStep ? 1f / 60f : kRealFrameTime, clock.FrameTime());
        Assert.Equal(heldToRealTime, clock.HeldToRealTime);
        Assert.Equal(heldToRealTime, waits > 0);
        Assert.Equal(displayMayLimit, clock.DisplayMayLimit);
        // A fixed-step run is paced by the host or not at all, never by the player's frame cap.
        Assert.Equal(fixedStep, clock.HostPaces);
    }
}
