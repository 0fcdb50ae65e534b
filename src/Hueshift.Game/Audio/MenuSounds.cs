using Hueshift.Engine.Core;

namespace Hueshift.Game.Audio;

/// <summary>The menus' sounds: queued for the host like every other sound, and stoppable for the long ones.</summary>
public static class MenuSounds
{
    public static void Play(int soundId)
    {
        if (EngineLoop.HasCurrent) EngineLoop.Current.Audio.Enqueue(soundId);
    }

    public static void Stop(int soundId)
    {
        if (EngineLoop.HasCurrent) EngineLoop.Current.Audio.EnqueueStop(soundId);
    }
}
