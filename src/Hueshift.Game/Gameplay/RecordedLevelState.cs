using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// What of the player's record a level start shows: the locked platforms open (the no-switch objective can be
/// earned), and the coins or crystals hidden (their objective already held). In normal play the record decides;
/// a replay fixes what its recording was made with (the "held" line), so a run plays back the same on a machine
/// whose record holds something else, such as a server with none. The recorders read what the last start used.
/// </summary>
public static class RecordedLevelState
{
    public const int kLocksOpen = 1;
    public const int kCoinsHeld = 2;
    public const int kCrystalsHeld = 4;

    private sealed class State
    {
        public int? Fixed;
        public int Last;
    }

    /// <summary>The flags every start uses while set; null in normal play.</summary>
    public static int? Fixed { get => EngineLoop.CurrentState<State>().Fixed; set => EngineLoop.CurrentState<State>().Fixed = value; }

    /// <summary>The flags the level started last used (the level file's own switches aside).</summary>
    public static int Last => EngineLoop.CurrentState<State>().Last;

    /// <summary>Called once per level start with what the player's record gives.</summary>
    internal static int ForThisStart(bool locksOpen, bool coinsHeld, bool crystalsHeld)
    {
        var state = EngineLoop.CurrentState<State>();
        state.Last = state.Fixed ?? ((locksOpen ? kLocksOpen : 0) | (coinsHeld ? kCoinsHeld : 0) | (crystalsHeld ? kCrystalsHeld : 0));
        return state.Last;
    }
}
