using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.SceneFlow;

/// <summary>
/// A level played from the editor (or a user level from "My levels"): while one is active the run keeps no
/// progress, best time, ghost or leaderboard score of the world level whose numbers it borrows, and its end goes
/// back to <see cref="ReturnScene"/>. What happened (deaths, the finish) is kept here for the editor to show.
/// </summary>
public sealed class PlayTestRun
{
    public const string kSceneName = GameScenesManager.kPlayTestSceneName;
    /// <summary>The world level whose numbers a play-test borrows (not a tutorial); its record is never touched.</summary>
    public const int kBorrowedWorld = 0;
    public const int kBorrowedLevel = 2;
    /// <summary>More deaths than this are not marked: the map has room, the marks do not need more.</summary>
    public const int kMaxDeaths = 256;

    private sealed class Holder
    {
        public PlayTestRun? Run;
    }

    public string ReturnScene { get; init; } = GameScenesManager.kLevelEditorSceneName;
    /// <summary>Where the chameleon died, in the order it did.</summary>
    public List<Vector2> Deaths { get; } = new();
    public bool Finished { get; private set; }
    /// <summary>The finishing attempt's input (from its level load on), or null until the finish.</summary>
    public Hueshift.Game.Input.InputTimeline? Recording { get; set; }
    /// <summary>Attempts kept as recordings, however they ended (finish, death, leaving); more than this and the oldest goes.</summary>
    public const int kMaxAttempts = Hueshift.Game.UserLevels.UserLevelStore.kKeptTestRecordings;
    /// <summary>The input of each ended attempt, oldest first, each ending where its attempt did.</summary>
    public List<Hueshift.Game.Input.InputTimeline> Attempts { get; } = new();
    /// <summary>The level as played (start moved to the cursor for a test from there).</summary>
    public Hueshift.Game.Levels.LevelData? Level { get; init; }
    /// <summary>The user level's content hash, for its best time (empty for an editor test).</summary>
    public string ContentHash { get; init; } = string.Empty;
    /// <summary>A verifying run: started from the level's own start, it proves the level if it finishes with every pickup.</summary>
    public bool Verifying { get; init; }
    public float FinishTime { get; private set; }
    public int PickedCoins { get; private set; }
    public int TotalCoins { get; private set; }
    public int PickedCrystals { get; private set; }
    public int TotalCrystals { get; private set; }

    /// <summary>The run being played, or null in normal play.</summary>
    public static PlayTestRun? Current => EngineLoop.CurrentState<Holder>().Run;

    public static bool IsActive => Current != null;

    public static void Begin(PlayTestRun run) => EngineLoop.CurrentState<Holder>().Run = run;

    /// <summary>Back to normal play: the next level loaded is a world level again.</summary>
    public static void End() => EngineLoop.CurrentState<Holder>().Run = null;

    public void NoteDeath(Vector2 position)
    {
        if (Deaths.Count < kMaxDeaths) Deaths.Add(position);
    }

    /// <summary>Keeps an ended attempt's input; the oldest goes past <see cref="kMaxAttempts"/>.</summary>
    public void KeepAttempt(Hueshift.Game.Input.InputTimeline recording)
    {
        Attempts.Add(recording);
        if (Attempts.Count > kMaxAttempts) Attempts.RemoveAt(0);
    }

    public void NoteFinish(float time, int pickedCoins, int totalCoins, int pickedCrystals, int totalCrystals)
    {
        Finished = true;
        FinishTime = time;
        PickedCoins = pickedCoins;
        TotalCoins = totalCoins;
        PickedCrystals = pickedCrystals;
        TotalCrystals = totalCrystals;
    }
}
