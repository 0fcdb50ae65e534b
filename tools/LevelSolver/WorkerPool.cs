/*
 * Runs copies of the current executable in worker mode and spreads candidates over them through
 * their pipes. The protocol is strictly one line in, one line out, so a worker's answer belongs to
 * the candidate last sent to it. EvaluateAll blocks until all are played, and two calls must not
 * overlap because they would mix answers on the same pipes.
 */
using System.Diagnostics;

namespace LevelSolver;

/// <summary>Child processes that each play candidate runs one after another.</summary>
public sealed class WorkerPool : IDisposable
{
    private readonly List<Process> _workers = new();

    public WorkerPool(string scene, string? resources, int count, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("worker");
            info.ArgumentList.Add(scene);
            if (resources != null) { info.ArgumentList.Add("--resources"); info.ArgumentList.Add(resources); }
            info.ArgumentList.Add("--seed");
            info.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _workers.Add(Process.Start(info)!);
        }
    }

    public Evaluator.Outcome[] EvaluateAll(IReadOnlyList<List<SolverEvent>> candidates)
    {
        var results = new Evaluator.Outcome[candidates.Count];
        // Starts at -1 so that the first increment hands out index 0. Faster workers simply take
        // more indices, and writing by index keeps the results in candidate order.
        int next = -1;
        var tasks = _workers.Select(worker => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < candidates.Count)
            {
                worker.StandardInput.WriteLine(string.Join(' ', candidates[i]));
                worker.StandardInput.Flush();
                results[i] = Evaluator.Outcome.Parse(worker.StandardOutput.ReadLine()!);
            }
        })).ToArray();
        Task.WaitAll(tasks);
        return results;
    }

    public void Dispose()
    {
        foreach (var w in _workers)
        {
            // Closing the input ends the worker's read loop; one still busy after 2 seconds is
            // killed.
            try { w.StandardInput.Close(); w.WaitForExit(2000); if (!w.HasExited) w.Kill(); }
            catch (InvalidOperationException) { }
        }
    }
}
