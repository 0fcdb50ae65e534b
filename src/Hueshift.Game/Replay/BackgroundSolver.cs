using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Replay;

/// <summary>
/// Runs <see cref="FinishingRunSearch"/> on a thread of its own while the author works: <see cref="Request"/>
/// hands it the level as it is now (dropping the search of an older one), <see cref="Latest"/> is what it last
/// found. The editor's thread only swaps references; an idle editor asks for nothing and makes nothing.
/// </summary>
public sealed class BackgroundSolver : IBackgroundSolver
{
    private readonly object _gate = new();
    private readonly string? _resourcesRoot;
    private readonly int _maxEvaluations;
    private Thread? _thread;
    private LevelData? _pendingLevel;
    private int _pendingRevision;
    private CancellationTokenSource? _running;
    private bool _disposed;
    private volatile SolverReport? _latest;
    private readonly ManualResetEventSlim _settled = new(true);

    public BackgroundSolver(string? resourcesRoot, int maxEvaluations = LevelEditorSession.kDefaultSolverBudget)
    {
        _resourcesRoot = resourcesRoot;
        _maxEvaluations = maxEvaluations;
    }

    /// <summary>The last report (searching, found or stuck) of the newest level asked about, or null before the first.</summary>
    public SolverReport? Latest => _latest;

    /// <summary>Searches <paramref name="level"/> from now on; the search of any older revision stops at its next frame.</summary>
    public void Request(LevelData level, int revision)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _running?.Cancel();
            _pendingLevel = level;
            _pendingRevision = revision;
            _latest = SolverReport.Searching(revision);
            _settled.Reset();
            if (_thread == null)
            {
                _thread = new Thread(Work) { IsBackground = true, Name = "Editor solver", Priority = ThreadPriority.BelowNormal };
                _thread.Start();
            }
            else
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Stops looking (a level with problems, say) and forgets the last report.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            _running?.Cancel();
            _pendingLevel = null;
            _latest = null;
            _settled.Set();
        }
    }

    private void Work()
    {
        while (true)
        {
            LevelData level;
            int revision;
            CancellationTokenSource cancel;
            lock (_gate)
            {
                while (_pendingLevel == null && !_disposed) Monitor.Wait(_gate);
                if (_disposed) return;
                level = _pendingLevel!;
                revision = _pendingRevision;
                _pendingLevel = null;
                _running?.Dispose();
                _running = cancel = new CancellationTokenSource();
            }
            SolverReport? report;
            try
            {
                using var search = new FinishingRunSearch(level, cancel.Token, _resourcesRoot, _maxEvaluations);
                report = search.Run(revision);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A level the game can build but the search cannot play is not worth stopping the editor for.
                Hueshift.Engine.Core.Log.Warning("The editor's solver gave up on revision " + revision + ": " + e.Message);
                report = null;
            }
            lock (_gate)
            {
                if (report != null && !cancel.IsCancellationRequested && _latest?.Revision == revision) _latest = report;
                if (_pendingLevel == null) _settled.Set();
            }
        }
    }

    /// <summary>Set while the newest revision asked about has its answer (tests wait on it).</summary>
    public WaitHandle Settled => _settled.WaitHandle;

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _running?.Cancel();
            Monitor.PulseAll(_gate);
        }
    }
}
