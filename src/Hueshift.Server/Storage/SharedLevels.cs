using System.Data.Common;
using System.Globalization;

namespace Hueshift.Server.Storage;

/// <summary>
/// Levels players share: the level file and the recording that finishes it. A level is listed only once a worker's
/// replay of that recording has finished it (the same queue rules as runs: claim with a lease, verdict under the
/// claim). Ratings are 1 to 5 stars, one per player and level, kept as a sum and a count.
/// </summary>
public sealed class SharedLevels
{
    public const string kListed = "listed";

    private readonly Database _database;

    public SharedLevels(Database database) => _database = database;

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Stores a new level as pending; null when a level with the same content is already there.</summary>
    public async Task<string?> CreateAsync(string authorId, string title, string content, string contentHash, string replay, CancellationToken cancel)
    {
        string id = Security.AccessToken.NewId();
        await using var connection = await _database.OpenAsync(cancel);
        await using var insert = Database.Command(connection, null,
            "INSERT INTO shared_levels (id, author_id, title, content, content_hash, replay, status, created_ms) " +
            "VALUES (@id, @author, @title, @content, @hash, @replay, @pending, @now) ON CONFLICT (content_hash) DO NOTHING",
            ("id", id), ("author", authorId), ("title", title), ("content", content), ("hash", contentHash), ("replay", replay),
            ("pending", RunStatus.kPending), ("now", Now));
        return await insert.ExecuteNonQueryAsync(cancel) == 1 ? id : null;
    }

    public async Task<ClaimedLevel?> ClaimAsync(string worker, TimeSpan lease, CancellationToken cancel)
    {
        string claim = worker + ":" + Guid.NewGuid().ToString("N");
        long now = Now;
        string pick = "SELECT id FROM shared_levels WHERE status = @pending OR (status = @verifying AND lease_until < @now) ORDER BY created_ms, id LIMIT 1"
                      + (_database.Kind == DatabaseKind.Postgres ? " FOR UPDATE SKIP LOCKED" : string.Empty);
        await using var connection = await _database.OpenAsync(cancel);
        await using var transaction = await Database.BeginWriteAsync(connection, cancel);
        ClaimedLevel? claimed = null;
        await using (var update = Database.Command(connection, transaction,
            "UPDATE shared_levels SET status = @verifying, claim = @claim, lease_until = @lease WHERE id = (" + pick + ") RETURNING id, content, replay",
            ("pending", RunStatus.kPending), ("verifying", RunStatus.kVerifying), ("now", now), ("claim", claim),
            ("lease", now + (long)lease.TotalMilliseconds)))
        await using (var reader = await update.ExecuteReaderAsync(cancel))
        {
            if (await reader.ReadAsync(cancel)) claimed = new ClaimedLevel(reader.GetString(0), reader.GetString(1), reader.GetString(2), claim);
        }
        await transaction.CommitAsync(cancel);
        return claimed;
    }

    public async Task<bool> RenewAsync(ClaimedLevel level, TimeSpan lease, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var update = Database.Command(connection, null,
            "UPDATE shared_levels SET lease_until = @lease WHERE id = @id AND claim = @claim AND status = @verifying",
            ("lease", Now + (long)lease.TotalMilliseconds), ("id", level.Id), ("claim", level.Claim), ("verifying", RunStatus.kVerifying));
        return await update.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task<bool> CompleteAsync(ClaimedLevel level, bool finished, int? verifiedMs, string? error, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var update = Database.Command(connection, null,
            "UPDATE shared_levels SET status = @status, verified_ms = @verified, error = @error, claim = NULL " +
            "WHERE id = @id AND claim = @claim AND status = @verifying",
            ("status", finished ? kListed : RunStatus.kRefused), ("verified", verifiedMs), ("error", error), ("id", level.Id),
            ("claim", level.Claim), ("verifying", RunStatus.kVerifying));
        return await update.ExecuteNonQueryAsync(cancel) == 1;
    }

    private const string kSelect =
        "SELECT l.id, l.title, l.author_id, p.name, l.status, l.verified_ms, l.error, l.rating_sum, l.rating_count, l.created_ms " +
        "FROM shared_levels l JOIN players p ON p.id = l.author_id";

    /// <summary>Listed levels, newest first or best rated first (mean stars, then more ratings, then newer).</summary>
    public async Task<List<SharedLevelRecord>> ListAsync(bool top, int limit, CancellationToken cancel)
    {
        string order = top
            ? " ORDER BY CASE WHEN l.rating_count = 0 THEN 0 ELSE CAST(l.rating_sum AS REAL) / l.rating_count END DESC, l.rating_count DESC, l.created_ms DESC, l.id"
            : " ORDER BY l.created_ms DESC, l.id";
        await using var connection = await _database.OpenAsync(cancel);
        await using var query = Database.Command(connection, null, kSelect + " WHERE l.status = @listed" + order + " LIMIT @limit",
            ("listed", kListed), ("limit", limit));
        var list = new List<SharedLevelRecord>();
        await using var reader = await query.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel)) list.Add(Read(reader));
        return list;
    }

    /// <summary>A level with its content and recording (any status: its author may ask how it went), or null.</summary>
    public async Task<(SharedLevelRecord Level, string Content, string Replay)?> FindAsync(string id, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var query = Database.Command(connection, null,
            "SELECT l.id, l.title, l.author_id, p.name, l.status, l.verified_ms, l.error, l.rating_sum, l.rating_count, l.created_ms, l.content, l.replay " +
            "FROM shared_levels l JOIN players p ON p.id = l.author_id WHERE l.id = @id", ("id", id));
        await using var reader = await query.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return (Read(reader), reader.GetString(10), reader.GetString(11));
    }

    /// <summary>The recording that finished a listed level (the author's run), or null when there is no such listed level.</summary>
    public async Task<string?> ListedReplayAsync(string id, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var query = Database.Command(connection, null, "SELECT replay FROM shared_levels WHERE id = @id AND status = @listed",
            ("id", id), ("listed", kListed));
        return await query.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>Sets a player's stars for a listed level (a second rating replaces the first); false when the level is not listed.</summary>
    public async Task<bool> RateAsync(string levelId, string playerId, int stars, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var transaction = await Database.BeginWriteAsync(connection, cancel);
        await using (var listed = Database.Command(connection, transaction, "SELECT COUNT(*) FROM shared_levels WHERE id = @id AND status = @listed",
            ("id", levelId), ("listed", kListed)))
            if (Convert.ToInt64(await listed.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture) == 0) return false;
        await using (var upsert = Database.Command(connection, transaction,
            "INSERT INTO level_ratings (level_id, player_id, stars) VALUES (@id, @player, @stars) " +
            "ON CONFLICT (level_id, player_id) DO UPDATE SET stars = excluded.stars",
            ("id", levelId), ("player", playerId), ("stars", stars)))
            await upsert.ExecuteNonQueryAsync(cancel);
        // The aggregate is recounted from the ratings in the same transaction, so it can never drift from them.
        await using (var recount = Database.Command(connection, transaction,
            "UPDATE shared_levels SET rating_sum = (SELECT COALESCE(SUM(stars), 0) FROM level_ratings WHERE level_id = @id), " +
            "rating_count = (SELECT COUNT(*) FROM level_ratings WHERE level_id = @id) WHERE id = @id", ("id", levelId)))
            await recount.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
        return true;
    }

    private static SharedLevelRecord Read(DbDataReader reader) => new(reader.GetString(0), reader.GetString(1), reader.GetString(2),
        reader.GetString(3), reader.GetString(4), reader.IsDBNull(5) ? null : reader.GetInt32(5), reader.IsDBNull(6) ? null : reader.GetString(6),
        reader.GetInt32(7), reader.GetInt32(8), reader.GetInt64(9));
}
