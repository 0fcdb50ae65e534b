/*
 * Checks AudioQueue as a fixed-size ring of sound requests: what it drops when full, the order it
 * gives back, and what Clear resets. The music settings are properties beside the ring and outlive
 * a Clear.
 */
using Hueshift.Engine.Audio;

namespace Hueshift.Engine.Tests.Audio;

// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class AudioQueueTests
{
    [Fact]
    public void A_full_ring_drops_the_oldest_and_keeps_order_without_allocating()
    {
        var queue = new AudioQueue(4);
        queue.Enqueue(0);
        queue.TryDequeue(out _); // the ring's start is no longer index 0
        // Warm the path once so the measurement sees only steady-state work.
        queue.Enqueue(99);
        queue.TryDequeue(out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Six requests into four places push out ids 1 and 2. Volume and pitch differ per id, so a
        // mixed-up slot would show below.
        for (int id = 1; id <= 6; id++) queue.Enqueue(id, id * 0.1f, 1f + id);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        Assert.Equal(4, queue.Count);
        Assert.Equal(2, queue.DroppedCount);
        for (int id = 3; id <= 6; id++)
        {
            Assert.True(queue.TryDequeue(out var r));
            Assert.Equal(id, r.SoundId);
            Assert.Equal(id * 0.1f, r.Volume);
            Assert.Equal(1f + id, r.Pitch);
        }
        Assert.False(queue.TryDequeue(out _));
    }

    [Fact]
    public void Clear_forgets_requests_but_not_the_music()
    {
        var queue = new AudioQueue(2) { MusicTrack = 3, MusicVolume = 0.5f };
        queue.Enqueue(1);
        queue.Enqueue(2);
        // A third request in a ring of two causes one drop, so the zero DroppedCount after Clear
        // proves a reset.
        queue.Enqueue(3);
        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.Equal(0, queue.DroppedCount);
        Assert.False(queue.TryDequeue(out _));
        Assert.Equal(3, queue.MusicTrack);
        queue.Enqueue(7);
        Assert.True(queue.TryDequeue(out var r));
        Assert.Equal(7, r.SoundId);
    }
}
