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
    private readonly RunVerifier _verifier;
    private readonly ServerOptions _options;
    private readonly ILogger _log;

    public VerificationWorker(string name, RunQueue queue, RunVerifier verifier, ServerOptions options, ILogger log)
    {
        Name = name;
        _queue = queue;
        _verifier = verifier;
        _options = options;
        _log = log;
    }

    public string Name { get; }

    /// <summary>Runs until <paramref name="stop"/> is cancelled; blocks the calling thread.</summary>
    public void Run(CancellationToken stop)
    {
        TimeSpan wait = _idleWait;
        while (!stop.IsCancellationRequested)
        {
            ClaimedRun? run;
            try
            {
                run = _queue.ClaimAsync(Name, _options.Lease, stop).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) { break; }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                // The database is away (restarting): try again later, nothing is held.
                _log.LogWarning("Worker {Worker}: the queue could not be read ({Problem}); trying again.", Name, e.Message);
                stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));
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
}
