namespace Hueshift.Game.Audio;

/// <summary>The game's sound effects: ids as queued, and their names (index = id) for logs and the synthesizer.</summary>
public static class GameSounds
{
    public const int kJump = 0;
    public const int kDoubleJump = 1;
    public const int kSwitch = 2;
    public const int kLand = 3;
    public const int kCoin = 4;
    public const int kCrystal = 5;
    public const int kCheckpoint = 6;
    public const int kDeath = 7;
    public const int kFinish = 8;
    public const int kClick = 9;
    public const int kPause = 10;

    public static readonly string[] kNames =
    {
        "jump", "doubleJump", "switch", "land", "coin", "crystal", "checkpoint", "death", "finish", "click", "pause",
    };

    public static int Count => kNames.Length;

    /// <summary>The id of a name, or −1.</summary>
    public static int IdOf(string name) => Array.IndexOf(kNames, name);
}
