using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

/// <summary>The frame pacer on a pretend clock: frames of a fixed 1/60 s must not outrun real time on fast displays.</summary>
public sealed class FramePacerTests
{
    private sealed class ManualClock
    {
        public double Now;
        public int Waits;
        public void Wait(double seconds)
        {
            Assert.True(seconds > 0, "asked to wait for no time");
            Now += seconds;
            Waits++;
        }
    }

    [Theory]
    [InlineData(60, 10.0)]
    [InlineData(144, 10.0)]
    [InlineData(240, 10.0)]
    // A display slower than the target cannot be helped, and is not held back further.
    [InlineData(30, 20.0)]
    public void Six_hundred_frames_at_sixty_take_ten_real_seconds_on_any_display(int displayHz, double expectedSeconds)
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(() => clock.Now, clock.Wait);
        for (int i = 0; i < 600; i++)
        {
            clock.Now += 1.0 / displayHz; // drawing and the wait for vsync
            pacer.EndFrame(60);
        }
        // Paced from the end of the first frame, so within one frame of the exact figure.
        Assert.InRange(clock.Now, expectedSeconds - 1.0 / 60, expectedSeconds + 1.0 / displayHz);
    }

    [Fact]
    public void One_slow_frame_is_made_up_but_a_long_stall_starts_afresh()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(() => clock.Now, clock.Wait);
        pacer.EndFrame(60);
        // A frame 10 ms late: the next one waits less, so the schedule holds.
        clock.Now += 1.0 / 60 + 0.010;
        pacer.EndFrame(60);
        clock.Now += 0.002;
        pacer.EndFrame(60);
        Assert.Equal(2.0 / 60, clock.Now, 9);
        Assert.Equal(1, clock.Waits);
        // A two-second stall (a window drag): no burst of unpaced frames afterwards.
        clock.Now += 2.0;
        pacer.EndFrame(60);
        double after = clock.Now;
        clock.Now += 0.001;
        pacer.EndFrame(60);
        Assert.Equal(after + 1.0 / 60, clock.Now, 9);
    }

    [Fact]
    public void No_target_means_no_waiting()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(() => clock.Now, clock.Wait);
        for (int i = 0; i < 10; i++) pacer.EndFrame(0);
        Assert.Equal(0, clock.Waits);
    }
}
