namespace Hueshift.Engine.Audio;

/// <summary>One sound the game wants played: which one, how loud relative to the sound volume, at what pitch.</summary>
public readonly struct AudioRequest
{
    public AudioRequest(int soundId, float volume, float pitch)
    {
        SoundId = soundId;
        Volume = volume;
        Pitch = pitch;
    }

    public int SoundId { get; }
    public float Volume { get; }
    public float Pitch { get; }

    /// <summary>A request to stop every playing instance of the sound (queued with a negative volume).</summary>
    public bool IsStop => Volume < 0f;
}
