using System.Globalization;

namespace Hueshift.Server.Storage;

/// <summary>
/// Submitted runs wait here for a worker. A worker claims the oldest waiting run for a lease, renews the lease
/// while it plays, and reports the verdict with its claim; a run whose worker died (the lease ran out) is claimed
/// again, so nothing is lost, and a report under a claim that is no longer current changes nothing. On PostgreSQL
/// the claim skips rows other workers hold (FOR UPDATE SKIP LOCKED); on SQLite the claim is one statement under
/// the database's single write lock (BEGIN IMMEDIATE), which gives the same guarantee.
/// </summary>
public sealed class RunQueue
{
    private readonly Database _database;

    public RunQueue(Database database) => _database = database;

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public async Task<long> EnqueueAsync(string playerId, string level, string replay, int claimedMs, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var insert = Database.Command(connection, null,
            "INSERT INTO runs (player_id, level, claimed_ms, replay, status, created_ms) " +
            "VALUES (@player, @level, @claimed, @replay, @status, @now) RETURNING id",
            ("player", playerId), ("level", level), ("claimed", claimedMs), ("replay", replay), ("status", RunStatus.kPending), ("now", Now));
        return Convert.ToInt64(await insert.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

    /// <summary>Claims the oldest run that waits (or whose worker's lease ran out), or null when there is none.</summary>
    public async Task<ClaimedRun?> ClaimAsync(string worker, TimeSpan lease, CancellationToken cancel)
    {
        string claim = worker + ":" + Guid.NewGuid().ToString("N");
        long now = Now;
        string pick = "SELECT id FROM runs WHERE status = @pending OR (status = @verifying AND lease_until < @now) ORDER BY id LIMIT 1"
                      + (_database.Kind == DatabaseKind.Postgres ? " FOR UPDATE SKIP LOCKED" : string.Empty);
        await using var connection = await _database.OpenAsync(cancel);
        await using var transaction = await Database.BeginWriteAsync(connection, cancel);
        ClaimedRun? claimed = null;
        await using (var update = Database.Command(connection, transaction,
            "UPDATE runs SET status = @verifying, claim = @claim, lease_until = @lease, attempts = attempts + 1 " +
            "WHERE id = (" + pick + ") RETURNING id, level, replay, claimed_ms",
            ("pending", RunStatus.kPending), ("verifying", RunStatus.kVerifying), ("now", now),
            ("claim", claim), ("lease", now + (long)lease.TotalMilliseconds)))
        await using (var reader = await update.ExecuteReaderAsync(cancel))
        {
            if (await reader.ReadAsync(cancel))
                claimed = new ClaimedRun(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), claim);
        }
        if (claimed != null)
        {
            // Every replay started is noted, so a test (or an operator) can see that no run was played twice.
            await using var note = Database.Command(connection, transaction,
                "INSERT INTO verifications (run_id, worker, claim, started_ms) VALUES (@run, @worker, @claim, @now)",
                ("run", claimed.Id), ("worker", worker), ("claim", claim), ("now", now));
            await note.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return claimed;
    }

    /// <summary>Extends a claim's lease; false when the claim is no longer the run's (it was taken over).</summary>
    public async Task<bool> RenewAsync(ClaimedRun run, TimeSpan lease, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var update = Database.Command(connection, null,
            "UPDATE runs SET lease_until = @lease WHERE id = @id AND claim = @claim AND status = @verifying",
            ("lease", Now + (long)lease.TotalMilliseconds), ("id", run.Id), ("claim", run.Claim), ("verifying", RunStatus.kVerifying));
        return await update.ExecuteNonQueryAsync(cancel) == 1;
    }

    /// <summary>
    /// Stores a verdict under its claim, and an accepted time as the player's best when it is better, in one
    /// transaction. False when the claim was no longer current (nothing is changed then).
    /// </summary>
    public async Task<bool> CompleteAsync(ClaimedRun run, bool accepted, int? verifiedMs, string? error, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var transaction = await Database.BeginWriteAsync(connection, cancel);
        string? player;
        await using (var update = Database.Command(connection, transaction,
            "UPDATE runs SET status = @status, verified_ms = @verified, error = @error, claim = NULL, finished_ms = @now " +
            "WHERE id = @id AND claim = @claim AND status = @verifying RETURNING player_id",
            ("status", accepted ? RunStatus.kAccepted : RunStatus.kRefused), ("verified", verifiedMs), ("error", error),
            ("now", Now), ("id", run.Id), ("claim", run.Claim), ("verifying", RunStatus.kVerifying)))
            player = await update.ExecuteScalarAsync(cancel) as string;
        if (player == null) return false;
        if (accepted && verifiedMs is int time)
        {
            await using var best = Database.Command(connection, transaction,
                "INSERT INTO best_times (level, player_id, time_ms, run_id) VALUES (@level, @player, @time, @run) " +
                "ON CONFLICT (level, player_id) DO UPDATE SET time_ms = excluded.time_ms, run_id = excluded.run_id " +
                "WHERE excluded.time_ms < best_times.time_ms",
                ("level", run.Level), ("player", player), ("time", time), ("run", run.Id));
            await best.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return true;
    }

    public async Task<RunRecord?> FindAsync(long id, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var find = Database.Command(connection, null,
            "SELECT id, player_id, level, status, verified_ms, error FROM runs WHERE id = @id", ("id", id));
        await using var reader = await find.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new RunRecord(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
            reader.IsDBNull(4) ? null : reader.GetInt32(4), reader.IsDBNull(5) ? null : reader.GetString(5));
    }

    /// <summary>The recording of an accepted run (ghosts are only ever verified runs), or null.</summary>
    public async Task<string?> AcceptedReplayAsync(long id, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var find = Database.Command(connection, null, "SELECT replay FROM runs WHERE id = @id AND status = @accepted",
            ("id", id), ("accepted", RunStatus.kAccepted));
        return await find.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>Runs not yet decided (waiting or being played).</summary>
    public async Task<long> OpenCountAsync(CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var count = Database.Command(connection, null, "SELECT COUNT(*) FROM runs WHERE status IN (@pending, @verifying)",
            ("pending", RunStatus.kPending), ("verifying", RunStatus.kVerifying));
        return Convert.ToInt64(await count.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

}
