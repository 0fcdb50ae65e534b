using System.Globalization;

namespace Hueshift.Server.Storage;

/// <summary>
/// Each player's best verified time per level, ranked: rank is one more than the number of players with a
/// strictly faster best, so equal times share a rank; among equal times the earlier run is listed first.
/// </summary>
public sealed class Leaderboards
{
    public const int kMaxLimit = 100;

    private readonly Database _database;

    public Leaderboards(Database database) => _database = database;

    private const string kRankedSelect =
        "SELECT b.player_id, p.name, b.time_ms, b.run_id, " +
        "(SELECT COUNT(*) FROM best_times f WHERE f.level = b.level AND f.time_ms < b.time_ms) + 1 AS rank " +
        "FROM best_times b JOIN players p ON p.id = b.player_id WHERE b.level = @level";

    /// <summary>The fastest <paramref name="limit"/> players.</summary>
    public Task<List<LeaderboardEntry>> TopAsync(string level, int limit, CancellationToken cancel) =>
        QueryAsync(kRankedSelect + " ORDER BY b.time_ms, b.run_id LIMIT @limit", cancel, ("level", level), ("limit", limit));

    /// <summary>
    /// About <paramref name="limit"/> lines centred on the player's place (fewer above near the top); empty when
    /// the player has no time on the level.
    /// </summary>
    public async Task<List<LeaderboardEntry>> AroundAsync(string level, string playerId, int limit, CancellationToken cancel)
    {
        long position;
        await using (var connection = await _database.OpenAsync(cancel))
        await using (var find = Database.Command(connection, null,
            "SELECT (SELECT COUNT(*) FROM best_times f WHERE f.level = b.level AND " +
            "(f.time_ms < b.time_ms OR (f.time_ms = b.time_ms AND f.run_id < b.run_id))) " +
            "FROM best_times b WHERE b.level = @level AND b.player_id = @player",
            ("level", level), ("player", playerId)))
        {
            object? found = await find.ExecuteScalarAsync(cancel);
            if (found == null) return [];
            position = Convert.ToInt64(found, CultureInfo.InvariantCulture);
        }
        long offset = Math.Max(0, position - (limit - 1) / 2);
        return await QueryAsync(kRankedSelect + " ORDER BY b.time_ms, b.run_id LIMIT @limit OFFSET @offset", cancel,
            ("level", level), ("limit", limit), ("offset", offset));
    }

    /// <summary>The player and the players they follow.</summary>
    public Task<List<LeaderboardEntry>> FriendsAsync(string level, string playerId, int limit, CancellationToken cancel) =>
        QueryAsync(kRankedSelect + " AND (b.player_id = @player OR b.player_id IN " +
                   "(SELECT followed_id FROM follows WHERE player_id = @player)) ORDER BY b.time_ms, b.run_id LIMIT @limit",
            cancel, ("level", level), ("player", playerId), ("limit", limit));

    /// <summary>Where a time would stand on the level's board now (1 + players strictly faster, the player aside).</summary>
    public async Task<int> RankOfAsync(string level, string playerId, int timeMs, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var count = Database.Command(connection, null,
            "SELECT COUNT(*) FROM best_times WHERE level = @level AND time_ms < @time AND player_id <> @player",
            ("level", level), ("time", timeMs), ("player", playerId));
        return (int)Convert.ToInt64(await count.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture) + 1;
    }

    private async Task<List<LeaderboardEntry>> QueryAsync(string sql, CancellationToken cancel, params (string, object?)[] parameters)
    {
        var entries = new List<LeaderboardEntry>();
        await using var connection = await _database.OpenAsync(cancel);
        await using var query = Database.Command(connection, null, sql, parameters);
        await using var reader = await query.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            entries.Add(new LeaderboardEntry((int)Convert.ToInt64(reader.GetValue(4), CultureInfo.InvariantCulture),
                reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt64(3)));
        return entries;
    }
}
