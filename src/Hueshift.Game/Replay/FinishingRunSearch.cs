using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Replay;

/// <summary>
/// Looks for a finishing run of a level the way the dev solver does, on the calling thread's own headless loop:
/// play a run, find its first death, try jumps of a few lengths, a double jump and a colour switch in the second
/// and a half before it, and go deeper with the few that live longest. Bounded by a number of candidate runs
/// and stopped at once (mid-run) by its cancellation token. Nothing it plays keeps progress: every run is a
/// play-test in a throw-away data folder.
/// </summary>
public sealed class FinishingRunSearch : IDisposable
{
    public const string kSceneName = "EditorSolverRun";
    public const int kDefaultMaxEvaluations = LevelEditorSession.kDefaultSolverBudget;
    /// <summary>After this many runs without one that lives longer than the best, the search gives up on the level.</summary>
    public const int kGiveUpAfter = 400;
    /// <summary>A run longer than this (three minutes) is not looked at further.</summary>
    public const int kHorizon = 60 * 180;
    /// <summary>A run that has not moved on for this long is stuck (against a wall, say), as good as dead.</summary>
    public const int kStallFrames = 180;
    public const int kMaxPathPoints = SolverReport.kMaxPathPoints;
    /// <summary>All runs use one seed: a random platform changes colour the same way in each, so runs compare.</summary>
    public const int kSeed = 1;

    private const int kWindow = 84;
    private const int kStride = 3;
    private const int kBranching = 3;
    private static readonly int[] kHolds = { 3, 7, 12, 18, 26 };
    private static readonly (int Hold, int Delay, int Hold2)[] kDoubles = { (22, 26, 18), (12, 16, 14) };

    private readonly LevelRunner _runner;
    private readonly CancellationToken _cancel;
    private readonly int _maxEvaluations;
    private List<SolverMove>? _bestMoves;
    private Outcome _best;
    private readonly List<Vector2> _path = new();
    private int _bestAt;

    private readonly record struct Outcome(bool Finished, int Frame, Vector2 At);

    /// <param name="resourcesRoot">The resources folder of the loop that asks (a new loop starts from the shipped one).</param>
    public FinishingRunSearch(LevelData level, CancellationToken cancel, string? resourcesRoot = null, int maxEvaluations = kDefaultMaxEvaluations)
    {
        _cancel = cancel;
        _maxEvaluations = maxEvaluations;
        _runner = new LevelRunner();
        if (resourcesRoot != null) Hueshift.Engine.IO.Resources.SetRoot(resourcesRoot);
        var entry = new LevelCatalogEntry(kSceneName, PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel, string.Empty);
        _runner.Host.Scenes.Register(kSceneName, _ => LevelSceneBuilder.Build(level, entry));
        // A play-test in the eyes of the rest of the game: no record, ghost or achievement of the borrowed level.
        PlayTestRun.Begin(new PlayTestRun { Level = level });
    }

    public int Evaluations { get; private set; }

    /// <summary>Searches until a run finishes, the budget is spent or the token is cancelled (then null).</summary>
    public SolverReport? Run(int revision)
    {
        var root = new List<SolverMove>();
        var outcome = Evaluate(root, null);
        if (_cancel.IsCancellationRequested) return null;
        var found = outcome.Finished ? root : Dfs(root, outcome);
        if (_cancel.IsCancellationRequested) return null;
        var moves = found ?? _bestMoves ?? root;
        _path.Clear();
        var last = Evaluate(moves, _path);
        if (_cancel.IsCancellationRequested) return null;
        return new SolverReport(revision, found != null ? SolverReport.StateEnum.Found : SolverReport.StateEnum.Stuck,
            Thinned(_path), last.At, Evaluations);
    }

    /// <summary>At most <see cref="kMaxPathPoints"/> of the run's positions, evenly spread, the last one kept.</summary>
    private static Vector2[] Thinned(List<Vector2> path)
    {
        int n = Math.Min(path.Count, kMaxPathPoints);
        var points = new Vector2[n];
        for (int i = 0; i < n; i++) points[i] = path[n == 1 ? 0 : (int)((long)i * (path.Count - 1) / (n - 1))];
        return points;
    }

    private bool Spent => Evaluations >= _maxEvaluations || Evaluations - _bestAt >= kGiveUpAfter || _cancel.IsCancellationRequested;

    private List<SolverMove>? Dfs(List<SolverMove> moves, Outcome outcome)
    {
        if (outcome.Finished) return moves;
        if (Spent) return null;
        var children = Children(moves, outcome.Frame);
        var results = new Outcome[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            if (Spent) return null;
            results[i] = Evaluate(children[i], null);
            if (results[i].Finished) return children[i];
        }
        var order = Enumerable.Range(0, children.Count)
            .Where(i => results[i].Frame > outcome.Frame + 3)
            .OrderByDescending(i => results[i].Frame)
            .ThenBy(i => children[i].Count)
            .ToList();
        var picked = new List<int>();
        foreach (int i in order)
        {
            if (picked.Count >= kBranching) break;
            if (picked.Any(p => Math.Abs(results[p].Frame - results[i].Frame) < 4)) continue;
            picked.Add(i);
        }
        foreach (int i in picked)
        {
            var found = Dfs(children[i], results[i]);
            if (found != null) return found;
            if (Spent) return null;
        }
        return null;
    }

    private static List<List<SolverMove>> Children(List<SolverMove> moves, int deathFrame)
    {
        var children = new List<List<SolverMove>>();
        int lo = Math.Max(0, deathFrame - kWindow);
        // Latest first: the input that saves a run is most often just before it died.
        for (int f = deathFrame - 1; f >= lo; f -= kStride)
        {
            foreach (int hold in kHolds) TryAdd(children, moves, new SolverMove(f, hold, false), null);
            foreach (var (hold, delay, hold2) in kDoubles) TryAdd(children, moves, new SolverMove(f, hold, false), new SolverMove(f + delay, hold2, false));
            TryAdd(children, moves, new SolverMove(f, 0, true), null);
        }
        return children;
    }

    private static void TryAdd(List<List<SolverMove>> children, List<SolverMove> moves, SolverMove added, SolverMove? second)
    {
        if (Overlaps(moves, added) || (second is { } s && Overlaps(moves, s))) return;
        var list = new List<SolverMove>(moves) { added };
        if (second is { } b) list.Add(b);
        list.Sort((x, y) => x.Frame.CompareTo(y.Frame));
        children.Add(list);
    }

    private static bool Overlaps(List<SolverMove> moves, SolverMove e)
    {
        foreach (var o in moves)
        {
            if (e.IsSwitch && o.IsSwitch && Math.Abs(o.Frame - e.Frame) < 3) return true;
            if (!e.IsSwitch && !o.IsSwitch && e.Frame <= o.Frame + o.Hold && o.Frame <= e.Frame + e.Hold) return true;
        }
        return false;
    }

    /// <summary>The input of a candidate as the game's recordings hold it.</summary>
    public static InputTimeline ToTimeline(IReadOnlyList<SolverMove> moves, int frameCount)
    {
        var jump = new bool[frameCount];
        var press = new bool[frameCount];
        foreach (var e in moves)
        {
            if (e.IsSwitch) { if (e.Frame < frameCount) press[e.Frame] = true; }
            else for (int f = e.Frame; f < Math.Min(frameCount, e.Frame + e.Hold); f++) jump[f] = true;
        }
        var timeline = new InputTimeline(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel)
        {
            Seed = kSeed,
            SpeedUpTiers = RecordedSpeedUpTiers.kAllTiers,
            FrameCount = frameCount,
        };
        for (int f = 0; f < frameCount; f++) timeline.Record(f, jump[f], press[f]);
        return timeline;
    }

    private Outcome Evaluate(List<SolverMove> moves, List<Vector2>? path)
    {
        Evaluations++;
        var timeline = ToTimeline(moves, kHorizon);
        int stopFrame = kHorizon;
        bool died = false;
        Vector2 at = Vector2.Zero;
        float furthest = float.NegativeInfinity;
        int movedOnAt = 0;
        _runner.StopWhen = frame =>
        {
            if (_cancel.IsCancellationRequested) return true;
            var w = _runner.Watcher!;
            if (w.Finished) { stopFrame = frame; return true; }
            if (w.Restarts + w.Respawns > 0) { stopFrame = frame; died = true; return true; }
            if (MainGameParts.Instance?.PlayerController?.Rigidbody2D is { } body)
            {
                at = body.Position;
                path?.Add(at);
                if (at.X > furthest + 0.05f)
                {
                    furthest = at.X;
                    movedOnAt = frame;
                }
            }
            if (frame - movedOnAt > kStallFrames) { stopFrame = frame; died = true; return true; }
            return false;
        };
        var result = _runner.Play(timeline, kSceneName, stopAtFinish: true);
        var outcome = new Outcome(result.Finished && !died, stopFrame, at);
        if (!outcome.Finished && (_bestMoves == null || outcome.Frame > _best.Frame))
        {
            _best = outcome;
            _bestMoves = moves;
            _bestAt = Evaluations;
        }
        return outcome;
    }

    public void Dispose()
    {
        PlayTestRun.End();
        _runner.Dispose();
    }
}
