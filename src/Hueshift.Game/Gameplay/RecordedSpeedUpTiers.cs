using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// How many bolt tiers a level load shows. In normal play the player's record decides; a replay, the level check
/// or a test fixes the number its recording was made with, so a run with bolts plays back with the same bolts
/// whatever the record of the machine replaying it holds. The recorders read the number the last load used.
/// </summary>
public static class RecordedSpeedUpTiers
{
    /// <summary>The running loop's numbers.</summary>
    private sealed class Tiers
    {
        public int? Fixed;
        public int Last;
    }

    private static Tiers State => EngineLoop.CurrentState<Tiers>();

    /// <summary>The number every load shows while set; null in normal play.</summary>
    public static int? Fixed { get => State.Fixed; set => State.Fixed = value; }

    /// <summary>The number the level loaded last showed.</summary>
    public static int Last => State.Last;

    /// <summary>
    /// Called once per level start with the number the player's record gives. The level file's own debug switch
    /// (show all bolts) wins over both: a run of such a file was recorded with every tier shown.
    /// </summary>
    internal static int ForThisStart(int fromRecord, bool showAll)
    {
        var state = State;
        state.Last = showAll ? kAllTiers : state.Fixed ?? fromRecord;
        return state.Last;
    }

    public const int kAllTiers = 3;
}
