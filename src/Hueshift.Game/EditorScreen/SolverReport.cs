using System.Numerics;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// What the background search has to say about one revision of the level: still looking, a finishing run (its
/// path, sampled), or where the best run it found died. Made once per finding, read by the editor as is.
/// </summary>
public sealed class SolverReport
{
    public enum StateEnum
    {
        Searching = 0,
        Found = 1,
        Stuck = 2,
    }

    /// <summary>The path drawn on the map: one point every few frames, at most this many.</summary>
    public const int kMaxPathPoints = 240;

    public SolverReport(int revision, StateEnum state, Vector2[] path, Vector2 stuckAt, int evaluations)
    {
        Revision = revision;
        State = state;
        Path = path;
        StuckAt = stuckAt;
        Evaluations = evaluations;
    }

    /// <summary>The level document's revision this report is about.</summary>
    public int Revision { get; }
    public StateEnum State { get; }
    /// <summary>The chameleon's way through the level: of the finishing run, or of the best run up to its death.</summary>
    public Vector2[] Path { get; }
    /// <summary>Where the best run died (Stuck only).</summary>
    public Vector2 StuckAt { get; }
    /// <summary>Candidate runs played so far.</summary>
    public int Evaluations { get; }

    public static SolverReport Searching(int revision) => new(revision, StateEnum.Searching, Array.Empty<Vector2>(), Vector2.Zero, 0);
}
