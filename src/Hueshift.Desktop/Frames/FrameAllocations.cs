namespace Hueshift.Desktop.Frames;

/// <summary>
/// The managed bytes each frame allocates on the game's thread, read at the points between a frame's parts. The
/// host's own share is what feeding input, drawing the world and the overlays (label, screenshots) allocate; the
/// whole frame adds the game's step, the UI and ending the frame. Both must stay at 0 in steady frames.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>
    /// Frames left out of the count: the first ones JIT, upload meshes and build caches, and the game service's
    /// sign-in answer (a one-off at start-up, some 16 frames in) lands among them.
    /// </summary>
    public const int kWarmUpFrames = 30;

    private long _start, _inputFed, _stepped, _worldDrawn, _uiDrawn, _overlaysDrawn;

    /// <summary>Bytes of the host's own parts over the steady frames so far.</summary>
    public long HostBytes { get; private set; }

    /// <summary>Bytes of whole steady frames so far.</summary>
    public long FrameBytes { get; private set; }

    /// <summary>The whole of the last frame.</summary>
    public long LastFrameBytes { get; private set; }

    public void FrameStarted() => _start = Now();
    public void InputFed() => _inputFed = Now();
    public void Stepped() => _stepped = Now();
    public void WorldDrawn() => _worldDrawn = Now();
    public void UiDrawn() => _uiDrawn = Now();
    public void OverlaysDrawn() => _overlaysDrawn = Now();

    /// <summary>After the frame has ended. The last frame of a run is not counted (it saves its screenshot).</summary>
    public void FrameEnded(int frame, bool last)
    {
        long end = Now();
        LastFrameBytes = end - _start;
        if (frame <= kWarmUpFrames || last) return;
        HostBytes += (_inputFed - _start) + (_worldDrawn - _stepped) + (_overlaysDrawn - _uiDrawn);
        FrameBytes += LastFrameBytes;
    }

    /// <summary>The log line at the end of a run of <paramref name="frames"/> frames.</summary>
    public string Summary(int frames) =>
        $"Desktop host allocated {HostBytes} bytes over {Math.Max(0, frames - kWarmUpFrames - 1)} steady frames (whole frames: {FrameBytes} bytes).";

    private static long Now() => GC.GetAllocatedBytesForCurrentThread();
}
