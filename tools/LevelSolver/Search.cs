/*
 * Repairs a failing run step by step. Dfs takes a run and its death frame, Generate builds
 * variants with input added before that frame, the worker pool plays them all, and Dfs goes into
 * the best ones in turn. Events are only added, never moved or removed, so a wrong early choice is
 * undone by backtracking to a sibling. The node count is shared by the whole tree, which makes a
 * Search object good for one Run.
 */
using Hueshift.Game.Levels;

namespace LevelSolver;

/// <summary>
/// Depth-first search: play the run, find its first death, try every added jump (tap, held, double) and colour
/// switch in the second and a bit before it, and go on with the few that live longest.
/// </summary>
public sealed class Search
{
    private const int kWindow = 84;
    private const int kStride = 2;
    private const int kBranching = 4;
    private const int kMaxNodes = 400;
    private static readonly int[] kHolds = { 3, 7, 12, 18, 26 };
    /// <summary>
    /// Each delay is longer than the first hold, which leaves a gap with the button up: (22, 26,
    /// 18) releases for 4 frames before the second press. Without the gap TryAdd would reject the
    /// pair.
    /// </summary>
    private static readonly (int hold, int delay, int hold2)[] kDoubles = { (22, 26, 18), (12, 16, 14), (26, 34, 22) };

    private readonly LevelCatalogEntry _level;
    private readonly WorkerPool _pool;
    private int _nodes;

    public Search(LevelCatalogEntry level, WorkerPool pool)
    {
        _level = level;
        _pool = pool;
    }

    public (List<SolverEvent> events, int finishFrame)? Run()
    {
        var root = new List<SolverEvent>();
        var outcome = _pool.EvaluateAll(new[] { root })[0];
        return Dfs(root, outcome, 0);
    }

    private (List<SolverEvent>, int)? Dfs(List<SolverEvent> events, Evaluator.Outcome outcome, int depth)
    {
        if (outcome.Finished) return (events, outcome.Frame);
        // The budget covers the whole search, not one branch; once it is spent, the check in the
        // loop below also stops every caller from trying more siblings.
        if (++_nodes > kMaxNodes) return null;
        Console.Error.WriteLine(new string(' ', depth) + "node " + _nodes + ": dies at frame " + outcome.Frame + " x " + outcome.X + "  [" + string.Join(' ', events) + "]");
        var children = Generate(events, outcome.Frame);
        var results = _pool.EvaluateAll(children);
        // A child must outlive its parent by more than 3 frames: after a death at 200, one dying
        // at 203 is dropped and 204 is kept. Finished runs come first, then longer ones, then
        // those with fewer events.
        var order = Enumerable.Range(0, children.Count)
            .Where(i => results[i].Finished || results[i].Frame > outcome.Frame + 3)
            .OrderByDescending(i => results[i].Finished)
            .ThenByDescending(i => results[i].Frame)
            .ThenBy(i => children[i].Count)
            .ToList();
        var picked = new List<int>();
        foreach (int i in order)
        {
            if (picked.Count >= kBranching) break;
            // Spreads the picks over different deaths: with runs ending at 500, 498 and 490, the
            // second is skipped as too close to the first. A finished run is not skipped.
            if (picked.Any(p => Math.Abs(results[p].Frame - results[i].Frame) < 4 && !results[i].Finished)) continue;
            picked.Add(i);
        }
        foreach (int i in picked)
        {
            var found = Dfs(children[i], results[i], depth + 1);
            if (found != null) return found;
            if (_nodes > kMaxNodes) return null;
        }
        return null;
    }

    /// <summary>
    /// For a death at frame 200 the starts are 116, 118 up to 198, so 42 starts with 9 variants
    /// each give at most 378 candidates.
    /// </summary>
    private static List<List<SolverEvent>> Generate(List<SolverEvent> events, int deathFrame)
    {
        var children = new List<List<SolverEvent>>();
        int lo = Math.Max(0, deathFrame - kWindow);
        for (int f = lo; f < deathFrame; f += kStride)
        {
            foreach (int hold in kHolds) TryAdd(children, events, new SolverEvent(f, hold, false));
            foreach (var (hold, delay, hold2) in kDoubles)
                TryAdd(children, events, new SolverEvent(f, hold, false), new SolverEvent(f + delay, hold2, false));
            TryAdd(children, events, new SolverEvent(f, 0, true));
        }
        return children;
    }

    /// <summary>
    /// Adds nothing if any new event clashes with one in the list, including those just added.
    /// Switches need 3 frames between them; jumps may not overlap or even touch, since touching
    /// holds would merge into one long press. A jump and a switch may share a frame.
    /// </summary>
    private static void TryAdd(List<List<SolverEvent>> children, List<SolverEvent> events, params SolverEvent[] added)
    {
        var list = new List<SolverEvent>(events);
        foreach (var e in added)
        {
            foreach (var o in list)
            {
                if (e.IsSwitch && o.IsSwitch && Math.Abs(o.Frame - e.Frame) < 3) return;
                if (!e.IsSwitch && !o.IsSwitch && e.Frame <= o.Frame + o.Hold && o.Frame <= e.Frame + e.Hold) return;
            }
            list.Add(e);
        }
        list.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        children.Add(list);
    }
}
