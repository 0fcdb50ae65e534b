using Hueshift.Engine.Audio;

namespace Hueshift.Game.Audio;

/// <summary>The menus' sounds: queued for the host like every other sound, and stoppable for the long ones.</summary>
public static class MenuSounds
{
    public static void Play(int soundId) => AudioQueue.Shared.Enqueue(soundId);

    public static void Stop(int soundId) => AudioQueue.Shared.EnqueueStop(soundId);
}
