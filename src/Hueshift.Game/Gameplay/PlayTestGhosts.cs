using Hueshift.Engine.Core;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The ghosts of a play-test, held by the loop beside the run they belong to: the run to race (drawn by
/// <see cref="GhostPlayer"/> whatever the ghost setting) and, when asked, the finishing attempt kept whole as a
/// ghost, to be raced later. Each belongs to one <see cref="PlayTestRun"/>: another run (or normal play) sees none.
/// </summary>
public sealed class PlayTestGhosts
{
    private PlayTestRun? _racedIn;
    private GhostRun? _raced;
    private PlayTestRun? _keeping;
    private GhostRun? _kept;

    private static PlayTestGhosts Current => EngineLoop.CurrentState<PlayTestGhosts>();

    /// <summary>Races <paramref name="ghost"/> in the play-test <paramref name="run"/>.</summary>
    public static void Race(PlayTestRun run, GhostRun ghost)
    {
        Current._racedIn = run;
        Current._raced = ghost;
    }

    /// <summary>The ghost raced in the play-test being played, or null.</summary>
    public static GhostRun? Raced => PlayTestRun.Current is { } run ? RacedIn(run) : null;

    /// <summary>The ghost raced in <paramref name="run"/> (played or ended), or null.</summary>
    public static GhostRun? RacedIn(PlayTestRun run) => Current._racedIn == run ? Current._raced : null;

    /// <summary>Asks for the finishing attempt of <paramref name="run"/> as a ghost (see <see cref="KeptFrom"/>).</summary>
    public static void KeepFinish(PlayTestRun run)
    {
        Current._keeping = run;
        Current._kept = null;
    }

    internal static bool Keeps(PlayTestRun run) => Current._keeping == run;

    internal static void Kept(GhostRun ghost) => Current._kept = ghost;

    /// <summary>The finishing attempt of <paramref name="run"/> as a ghost, once it has finished; null before or for another run.</summary>
    public static GhostRun? KeptFrom(PlayTestRun run) => Current._keeping == run ? Current._kept : null;
}
