/*
 * Brings a database up to the schema that the storage classes query, within one write transaction.
 * ApplyAsync reads the highest version recorded in schema_migrations, runs each later step in the
 * SQL of the database's kind, and records it before the single commit at the end. A step's version
 * is its index in _steps plus one, so its position in the array is its identity. It has to finish
 * before the tables are queried.
 */
namespace Hueshift.Server.Storage;

/// <summary>
/// The schema, as numbered steps applied in order at start (each once, recorded in schema_migrations). Several
/// processes starting together apply them once: PostgreSQL holds an advisory lock for it, SQLite its write lock.
/// A step is never edited after release; a change is a new step at the end.
/// </summary>
public static class Migrations
{
    /// <summary>
    /// PostgreSQL identifies an advisory lock by this number alone, so processes exclude each other
    /// only while they use the same value. A server with a different key could migrate the same
    /// database at the same moment.
    /// </summary>
    private const long kAdvisoryLockKey = 0x4875657368696674; // "Hueshift"

    /// <summary>Each step's SQL for SQLite and for PostgreSQL.</summary>
    private static readonly (string Sqlite, string Postgres)[] _steps =
    [
        (
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY, name TEXT NOT NULL, token_hash TEXT NOT NULL UNIQUE, created_ms INTEGER NOT NULL);
            CREATE TABLE runs (
                id INTEGER PRIMARY KEY AUTOINCREMENT, player_id TEXT NOT NULL REFERENCES players(id),
                level TEXT NOT NULL, claimed_ms INTEGER NOT NULL, replay TEXT NOT NULL,
                status TEXT NOT NULL, verified_ms INTEGER, error TEXT, claim TEXT, lease_until INTEGER NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL, finished_ms INTEGER);
            CREATE INDEX runs_queue ON runs(status, id);
            CREATE TABLE verifications (
                id INTEGER PRIMARY KEY AUTOINCREMENT, run_id INTEGER NOT NULL, worker TEXT NOT NULL, claim TEXT NOT NULL,
                started_ms INTEGER NOT NULL);
            CREATE INDEX verifications_run ON verifications(run_id);
            CREATE TABLE best_times (
                level TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players(id), time_ms INTEGER NOT NULL,
                run_id INTEGER NOT NULL, PRIMARY KEY (level, player_id));
            CREATE INDEX best_times_order ON best_times(level, time_ms, run_id);
            CREATE TABLE follows (
                player_id TEXT NOT NULL REFERENCES players(id), followed_id TEXT NOT NULL REFERENCES players(id),
                PRIMARY KEY (player_id, followed_id));
            CREATE TABLE rate_limits (bucket TEXT NOT NULL, window_start INTEGER NOT NULL, hits INTEGER NOT NULL,
                PRIMARY KEY (bucket, window_start));
            CREATE TABLE shared_levels (
                id TEXT PRIMARY KEY, author_id TEXT NOT NULL REFERENCES players(id), title TEXT NOT NULL,
                content TEXT NOT NULL, content_hash TEXT NOT NULL UNIQUE, replay TEXT NOT NULL, status TEXT NOT NULL,
                verified_ms INTEGER, error TEXT, claim TEXT, lease_until INTEGER NOT NULL DEFAULT 0,
                rating_sum INTEGER NOT NULL DEFAULT 0, rating_count INTEGER NOT NULL DEFAULT 0, created_ms INTEGER NOT NULL);
            CREATE INDEX shared_levels_listed ON shared_levels(status, created_ms);
            CREATE TABLE level_ratings (
                level_id TEXT NOT NULL REFERENCES shared_levels(id), player_id TEXT NOT NULL REFERENCES players(id),
                stars INTEGER NOT NULL, PRIMARY KEY (level_id, player_id));
            """,
            """
            CREATE TABLE players (
                id TEXT PRIMARY KEY, name TEXT NOT NULL, token_hash TEXT NOT NULL UNIQUE, created_ms BIGINT NOT NULL);
            CREATE TABLE runs (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(id),
                level TEXT NOT NULL, claimed_ms INTEGER NOT NULL, replay TEXT NOT NULL,
                status TEXT NOT NULL, verified_ms INTEGER, error TEXT, claim TEXT, lease_until BIGINT NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0, created_ms BIGINT NOT NULL, finished_ms BIGINT);
            CREATE INDEX runs_queue ON runs(status, id);
            CREATE TABLE verifications (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, run_id BIGINT NOT NULL, worker TEXT NOT NULL,
                claim TEXT NOT NULL, started_ms BIGINT NOT NULL);
            CREATE INDEX verifications_run ON verifications(run_id);
            CREATE TABLE best_times (
                level TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players(id), time_ms INTEGER NOT NULL,
                run_id BIGINT NOT NULL, PRIMARY KEY (level, player_id));
            CREATE INDEX best_times_order ON best_times(level, time_ms, run_id);
            CREATE TABLE follows (
                player_id TEXT NOT NULL REFERENCES players(id), followed_id TEXT NOT NULL REFERENCES players(id),
                PRIMARY KEY (player_id, followed_id));
            CREATE TABLE rate_limits (bucket TEXT NOT NULL, window_start BIGINT NOT NULL, hits INTEGER NOT NULL,
                PRIMARY KEY (bucket, window_start));
            CREATE TABLE shared_levels (
                id TEXT PRIMARY KEY, author_id TEXT NOT NULL REFERENCES players(id), title TEXT NOT NULL,
                content TEXT NOT NULL, content_hash TEXT NOT NULL UNIQUE, replay TEXT NOT NULL, status TEXT NOT NULL,
                verified_ms INTEGER, error TEXT, claim TEXT, lease_until BIGINT NOT NULL DEFAULT 0,
                rating_sum INTEGER NOT NULL DEFAULT 0, rating_count INTEGER NOT NULL DEFAULT 0, created_ms BIGINT NOT NULL);
            CREATE INDEX shared_levels_listed ON shared_levels(status, created_ms);
            CREATE TABLE level_ratings (
                level_id TEXT NOT NULL REFERENCES shared_levels(id), player_id TEXT NOT NULL REFERENCES players(id),
                stars INTEGER NOT NULL, PRIMARY KEY (level_id, player_id));
            """
        ),
    ];

    /// <summary>
    /// The version is the number of steps, so appending a second step raises it from 1 to 2 with
    /// nothing else to update.
    /// </summary>
    public static int LatestVersion => _steps.Length;

    /// <summary>
    /// Can run at every start: when the recorded version is already the latest, the loop has no
    /// work and the commit changes nothing. A failure or cancellation before the commit leaves the
    /// transaction to be rolled back on disposal, and both databases undo table creation with it.
    /// </summary>
    public static async Task ApplyAsync(Database database, CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel).ConfigureAwait(false);
        // The write transaction starts before the version is read. On SQLite a second process
        // therefore waits here and then reads the version the first one committed, instead of
        // running the same step again.
        await using var transaction = await Database.BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        if (database.Kind == DatabaseKind.Postgres)
        {
            // The lock belongs to the transaction, so commit or rollback releases it and no unlock
            // call is needed. It is taken before the CREATE TABLE below because concurrent IF NOT
            // EXISTS creations can still collide on PostgreSQL.
            await using var lockCommand = Database.Command(connection, transaction, "SELECT pg_advisory_xact_lock(@key)", ("key", kAdvisoryLockKey));
            await lockCommand.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        // Unix time in milliseconds is above 1.7 trillion, past the 2,147,483,647 limit of
        // PostgreSQL's 32-bit INTEGER; SQLite's INTEGER holds 64 bits. A column type cannot be a
        // query parameter, hence the concatenation of one of two literals.
        string bigint = database.Kind == DatabaseKind.Postgres ? "BIGINT" : "INTEGER";
        // The version table cannot be a numbered step itself, since it must exist before the
        // version can be read.
        await using (var create = Database.Command(connection, transaction,
            "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_ms " + bigint + " NOT NULL)"))
            await create.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        int applied;
        // MAX over an empty table gives NULL, which COALESCE turns into 0, so a new database
        // starts at step 1.
        await using (var read = Database.Command(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_migrations"))
            applied = Convert.ToInt32(await read.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        // Stops an older server from running on a schema it does not know: with one step here and
        // version 2 recorded, it throws before any step runs.
        if (applied > _steps.Length)
            throw new InvalidOperationException("The database is at schema version " + applied + ", newer than this server's " + _steps.Length + ".");
        // With 0 applied and one step, version 1 runs _steps[0]; with 1 applied, the loop body is
        // skipped.
        for (int version = applied + 1; version <= _steps.Length; version++)
        {
            var step = _steps[version - 1];
            // Other storage classes send mostly the same queries to both databases, so the two
            // texts of a step must keep table and column names alike.
            string sql = database.Kind == DatabaseKind.Postgres ? step.Postgres : step.Sqlite;
            // A step's text holds several statements separated by semicolons, sent as one command.
            await using (var run = Database.Command(connection, transaction, sql))
                await run.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            // Recorded in the same transaction as the step's SQL, so neither can persist without
            // the other. The primary key on version rejects a second record of the same step.
            await using var note = Database.Command(connection, transaction,
                "INSERT INTO schema_migrations (version, applied_ms) VALUES (@version, @now)",
                ("version", version), ("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
            await note.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        // One commit covers all pending steps, so other connections see either the old schema or
        // the complete new one.
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
    }

}
