namespace Hueshift.Server.Storage;

/// <summary>
/// Fixed-window request counters kept in the database, so every API node behind a load balancer counts against
/// the same limit and the nodes themselves keep no state. A bucket is "ip:ADDRESS" or "player:ID" (never a token).
/// </summary>
public sealed class RateLimits
{
    private readonly Database _database;
    private long _lastSweep;

    public RateLimits(Database database) => _database = database;

    /// <summary>Counts one hit; true while the bucket is within <paramref name="limit"/> hits per window.</summary>
    public async Task<bool> TryHitAsync(string bucket, int limit, TimeSpan window, CancellationToken cancel)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        long windowMs = (long)window.TotalMilliseconds;
        long start = now - now % windowMs;
        await using var connection = await _database.OpenAsync(cancel);
        await using var hit = Database.Command(connection, null,
            "INSERT INTO rate_limits (bucket, window_start, hits) VALUES (@bucket, @start, 1) " +
            "ON CONFLICT (bucket, window_start) DO UPDATE SET hits = rate_limits.hits + 1 RETURNING hits",
            ("bucket", bucket), ("start", start));
        long hits = Convert.ToInt64(await hit.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        // Old windows are swept now and then by whichever request comes (an hour back covers every window used).
        if (now - Interlocked.Read(ref _lastSweep) > 60_000)
        {
            Interlocked.Exchange(ref _lastSweep, now);
            await using var sweep = Database.Command(connection, null, "DELETE FROM rate_limits WHERE window_start < @old", ("old", now - 2 * 3_600_000));
            await sweep.ExecuteNonQueryAsync(cancel);
        }
        return hits <= limit;
    }
}
