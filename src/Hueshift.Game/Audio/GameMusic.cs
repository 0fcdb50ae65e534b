namespace Hueshift.Game.Audio;

/// <summary>Music tracks as the audio queue carries them, and how loud each sits under the music setting.</summary>
public static class GameMusic
{
    public const int kNone = 0;
    public const int kMenu = 1;
    public const int kLevel = 2;

    // Music sits lower under play so the jump and pick-up sounds stay in front; lower still while paused.
    public const float kMenuGain = 1f;
    public const float kLevelGain = 0.7f;
    public const float kPausedGain = 0.4f;
}
