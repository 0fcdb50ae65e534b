namespace Hueshift.Engine.Audio;

/// <summary>
/// What the game asks of the speakers, with no audio API behind it: a fixed ring of sound requests the host
/// drains each frame, plus the music the host should be playing and both volumes. When the ring is full the
/// oldest request goes: a burst of sounds should end on the latest ones. Nothing here allocates after creation.
/// </summary>
public sealed class AudioQueue
{
    public const int kDefaultCapacity = 32;
    public const int kNoMusic = 0;

    private readonly AudioRequest[] _items;
    private int _head;
    private int _count;

    public AudioQueue(int capacity = kDefaultCapacity)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        _items = new AudioRequest[capacity];
    }

    public int Capacity => _items.Length;
    public int Count => _count;
    /// <summary>Requests pushed out by newer ones since the last <see cref="Clear"/>.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The track the host should loop (<see cref="kNoMusic"/> for silence); ids belong to the game.</summary>
    public int MusicTrack { get; set; } = kNoMusic;
    /// <summary>
    /// Bumped by the game when the track should start again from its first beat (a level's every load, so its
    /// beat sits where the level was laid out); the host restarts the loop when it sees it change.
    /// </summary>
    public int MusicStarts { get; set; }
    /// <summary>Music loudness 0..1, everything included (setting, track, pause).</summary>
    public float MusicVolume { get; set; }
    /// <summary>Master loudness 0..1 of sound effects; each request's volume is relative to it.</summary>
    public float SoundVolume { get; set; } = 1f;

    public void Enqueue(int soundId, float volume = 1f, float pitch = 1f)
    {
        var request = new AudioRequest(soundId, volume, pitch);
        if (_count == _items.Length)
        {
            _items[_head] = request;
            _head = (_head + 1) % _items.Length;
            DroppedCount++;
            return;
        }
        _items[(_head + _count) % _items.Length] = request;
        _count++;
    }

    /// <summary>Asks the host to stop the sound wherever it is playing (a long jingle cut short by leaving).</summary>
    public void EnqueueStop(int soundId) => Enqueue(soundId, -1f, 1f);

    public bool TryDequeue(out AudioRequest request)
    {
        if (_count == 0)
        {
            request = default;
            return false;
        }
        request = _items[_head];
        _head = (_head + 1) % _items.Length;
        _count--;
        return true;
    }

    /// <summary>Forgets the pending requests and the drop count; music state stays.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
        DroppedCount = 0;
    }
}
