/*
 * Creates players and resolves a presented token to a player id, which the other methods and
 * tables use as the key. CreateAsync stores only the token's hash, and FindByTokenAsync hashes the
 * presented token the same way to match it. Each method opens its own connection and runs a single
 * statement, so no state is shared between calls beyond the database.
 */
using Hueshift.Server.Security;

namespace Hueshift.Server.Storage;

/// <summary>Anonymous accounts: a public id, a display name and the hash of the secret token.</summary>
public sealed class Players
{
    private readonly Database _database;

    public Players(Database database) => _database = database;

    /// <summary>
    /// The returned tuple is the only place the plain token leaves this class; it cannot be read
    /// back from the table later.
    /// </summary>
    public async Task<(string Id, string Token)> CreateAsync(string name, CancellationToken cancel)
    {
        string id = AccessToken.NewId(), token = AccessToken.New();
        await using var connection = await _database.OpenAsync(cancel);
        // Names may repeat, but a duplicate id or token hash breaks a constraint and throws.
        await using var insert = Database.Command(connection, null,
            "INSERT INTO players (id, name, token_hash, created_ms) VALUES (@id, @name, @hash, @now)",
            ("id", id), ("name", name), ("hash", AccessToken.Hash(token)), ("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        await insert.ExecuteNonQueryAsync(cancel);
        return (id, token);
    }

    /// <summary>The id of the player holding the token, or null.</summary>
    public async Task<string?> FindByTokenAsync(string token, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var find = Database.Command(connection, null, "SELECT id FROM players WHERE token_hash = @hash", ("hash", AccessToken.Hash(token)));
        // With no matching row the scalar is null and the cast passes that on; the UNIQUE hash
        // column allows one match at most.
        return await find.ExecuteScalarAsync(cancel) as string;
    }

    public async Task<bool> ExistsAsync(string id, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var find = Database.Command(connection, null, "SELECT COUNT(*) FROM players WHERE id = @id", ("id", id));
        return Convert.ToInt64(await find.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>
    /// An unknown id updates no row and raises no error. Leaderboards join the name by player id,
    /// so existing times show the new one.
    /// </summary>
    public async Task RenameAsync(string id, string name, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        await using var update = Database.Command(connection, null, "UPDATE players SET name = @name WHERE id = @id", ("id", id), ("name", name));
        await update.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>Follows another player (idempotent); their best times then show in the friends scope.</summary>
    public async Task FollowAsync(string id, string followedId, CancellationToken cancel)
    {
        await using var connection = await _database.OpenAsync(cancel);
        // The pair is the primary key, so a repeated follow is skipped. The relation runs one way:
        // the followed player gains no row.
        await using var insert = Database.Command(connection, null,
            "INSERT INTO follows (player_id, followed_id) VALUES (@id, @followed) ON CONFLICT DO NOTHING",
            ("id", id), ("followed", followedId));
        await insert.ExecuteNonQueryAsync(cancel);
    }
}
