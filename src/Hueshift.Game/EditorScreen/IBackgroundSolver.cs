using Hueshift.Game.Levels;

namespace Hueshift.Game.EditorScreen;

/// <summary>The editor's background search for a finishing run: asked about each new version of the level, it never blocks the frame.</summary>
public interface IBackgroundSolver : IDisposable
{
    /// <summary>The last report (searching, found or stuck) of the newest level asked about, or null before the first.</summary>
    SolverReport? Latest { get; }

    /// <summary>Set while no search is running.</summary>
    WaitHandle Settled { get; }

    /// <summary>Searches <paramref name="level"/> from now on; the search of any older revision stops.</summary>
    void Request(LevelData level, int revision);

    /// <summary>Stops the search (a level with problems is not searched).</summary>
    void Cancel();
}
