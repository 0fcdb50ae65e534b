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
    // The level-complete screen and the menus.
    public const int kObjective0 = 11;
    public const int kObjective1 = 12;
    public const int kObjective2 = 13;
    public const int kLockUnlock = 14;
    public const int kFireworks = 15;
    public const int kFinishedJingle = 16;
    public const int kMenuMove = 17;
    public const int kWoosh0 = 18;
    public const int kWoosh1 = 19;
    public const int kRevealObjectives = 20;
    // The bolts and the late colour switch boost.
    public const int kBoostBolt = 21;
    public const int kSkateBolt = 22;
    public const int kSlowTimeBolt = 23;
    public const int kLateSwitchBoost = 24;

    public static readonly string[] kNames =
    {
        "jump", "doubleJump", "switch", "land", "coin", "crystal", "checkpoint", "death", "finish", "click", "pause",
        "objective0", "objective1", "objective2", "lockUnlock", "fireworks", "finishedJingle", "menuMove", "woosh0", "woosh1",
        "revealObjectives", "boostBolt", "skateBolt", "slowTimeBolt", "lateSwitchBoost",
    };

    /// <summary>The level-complete screen's fireworks and jingle run for seconds and are stopped when it is left.</summary>
    public static bool IsLong(int soundId) => soundId == kFireworks || soundId == kFinishedJingle;

    /// <summary>The sound of the objective at <paramref name="index"/> dropping in on the level-complete screen.</summary>
    public static int Objective(int index) => kObjective0 + index;

    public static int Count => kNames.Length;

    /// <summary>The id of a name, or −1.</summary>
    public static int IdOf(string name) => Array.IndexOf(kNames, name);
}
