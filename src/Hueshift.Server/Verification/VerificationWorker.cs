using Hueshift.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Hueshift.Server.Verification;

/// <summary>
/// Takes runs from the queue one at a time and plays them on its own thread (the game's loop belongs to a thread).
/// While a replay plays, a timer renews the claim; a replay whose claim was lost stops and reports nothing. A
/// worker killed at any point loses nothing: its run is claimed again once the lease runs out.
/// </summary>
public sealed class VerificationWorker
{
    private static readonly TimeSpan _idleWait = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan _maxIdleWait = TimeSpan.FromMilliseconds(250);

    private readonly RunQueue _queue;
    private readonly SharedLevels _sharedLevels;
    private readonly RunVerifier _verifier;
    private readonly ServerOptions _options;
    private readonly ILogger _log;

    public VerificationWorker(string name, RunQueue queue, SharedLevels sharedLevels, RunVerifier verifier, ServerOptions options, ILogger log)
    {
        Name = name;
        _queue = queue;
        _sharedLevels = sharedLevels;
        _verifier = verifier;
        _options = options;
        _log = log;
    }

    public string Name { get; }

    /// <summary>Runs until <paramref name="stop"/> is cancelled; blocks the calling thread.</summary>
    public void Run(CancellationToken stop)
    {
        // Shared levels are played from a resources folder of this worker's own.
        string resources = Path.Combine(Path.GetTempPath(), "hueshift-worker-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        SharedLevelVerifier.PrepareResources(resources);
        try
        {
            Work(resources, stop);
        }
        finally
        {
            // The thread's replay loop and its data folder go with the worker.
            LimitedReplay.DropThreadRunner();
            try { Directory.Delete(resources, recursive: true); }
            catch (IOException) { }
        }
    }

    private void Work(string resources, CancellationToken stop)
    {
        TimeSpan wait = _idleWait;
        while (!stop.IsCancellationRequested)
        {
            ClaimedRun? run;
            ClaimedLevel? level = null;
            try
            {
                run = _queue.ClaimAsync(Name, _options.Lease, stop).GetAwaiter().GetResult();
                if (run == null) level = _sharedLevels.ClaimAsync(Name, _options.Lease, stop).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) { break; }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // The database is away (restarting): try again later, nothing is held.
                _log.LogWarning("Worker {Worker}: the queue could not be read ({Problem}); trying again.", Name, e.Message);
                stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
                continue;
            }
            if (level != null)
            {
                wait = _idleWait;
                VerifyLevel(level, resources, stop);
                continue;
            }
            if (run == null)
            {
                stop.WaitHandle.WaitOne(wait);
                wait = TimeSpan.FromTicks(Math.Min(_maxIdleWait.Ticks, wait.Ticks * 2));
                continue;
            }
            wait = _idleWait;
            Verify(run, stop);
        }
    }

    private void Verify(ClaimedRun run, CancellationToken stop)
    {
        bool claimHeld = true;
        using var renew = new Timer(_ =>
        {
            try
            {
                if (!_queue.RenewAsync(run, _options.Lease, CancellationToken.None).GetAwaiter().GetResult()) claimHeld = false;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // One missed renewal is not a lost claim; the lease is three renewals long.
            }
        }, null, _options.Lease / 3, _options.Lease / 3);
        if (_options.HoldAfterClaim > TimeSpan.Zero) stop.WaitHandle.WaitOne(_options.HoldAfterClaim);
        VerificationOutcome outcome;
        try
        {
            outcome = _verifier.Verify(run.Level, run.Replay, run.ClaimedMs, _options.CpuLimit, () => claimHeld && !stop.IsCancellationRequested);
        }
        catch (OperationCanceledException)
        {
            _log.LogWarning("Worker {Worker}: run {Run} was let go unfinished.", Name, run.Id);
            return;
        }
#pragma warning disable CA1031 // A replay that throws is the run's fault, not the worker's: refuse it, keep working.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _log.LogError("Worker {Worker}: replay of run {Run} failed: {Problem}", Name, run.Id, e.GetType().Name + ": " + e.Message);
            outcome = VerificationOutcome.Refuse("the replay could not be played");
        }
        renew.Change(Timeout.Infinite, Timeout.Infinite);
        try
        {
            if (!_queue.CompleteAsync(run, outcome.Accepted, outcome.VerifiedMs, outcome.Error, CancellationToken.None).GetAwaiter().GetResult())
                _log.LogWarning("Worker {Worker}: run {Run} was taken over before its verdict was stored.", Name, run.Id);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // Not stored: the lease runs out and the run is played again, so nothing is lost.
            _log.LogWarning("Worker {Worker}: the verdict on run {Run} could not be stored ({Problem}).", Name, run.Id, e.Message);
        }
    }

    private void VerifyLevel(ClaimedLevel level, string resources, CancellationToken stop)
    {
        bool claimHeld = true;
        using var renew = new Timer(_ =>
        {
            try
            {
                if (!_sharedLevels.RenewAsync(level, _options.Lease, CancellationToken.None).GetAwaiter().GetResult()) claimHeld = false;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // As for runs: one missed renewal is not a lost claim.
            }
        }, null, _options.Lease / 3, _options.Lease / 3);
        VerificationOutcome outcome;
        try
        {
            outcome = SharedLevelVerifier.Verify(level.Content, level.Replay, resources, _options.CpuLimit, () => claimHeld && !stop.IsCancellationRequested);
        }
        catch (OperationCanceledException)
        {
            return;
        }
#pragma warning disable CA1031 // A level whose replay throws is refused; the worker goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            _log.LogError("Worker {Worker}: replay of shared level {Level} failed: {Problem}", Name, level.Id, e.GetType().Name + ": " + e.Message);
            outcome = VerificationOutcome.Refuse("the level could not be played");
        }
        renew.Change(Timeout.Infinite, Timeout.Infinite);
        try
        {
            _sharedLevels.CompleteAsync(level, outcome.Accepted, outcome.VerifiedMs, outcome.Error, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            _log.LogWarning("Worker {Worker}: the verdict on shared level {Level} could not be stored ({Problem}).", Name, level.Id, e.Message);
        }
    }
}
