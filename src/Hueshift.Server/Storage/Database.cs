using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Hueshift.Server.Storage;

/// <summary>
/// Where the server keeps everything: an SQLite file in the data folder, or PostgreSQL. Every statement goes
/// through <see cref="Command"/> with named parameters; no value is ever written into SQL text.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly string _connectionString;
    private readonly NpgsqlDataSource? _postgres;

    private Database(DatabaseKind kind, string connectionString)
    {
        Kind = kind;
        _connectionString = connectionString;
        if (kind == DatabaseKind.Postgres) _postgres = NpgsqlDataSource.Create(connectionString);
    }

    public DatabaseKind Kind { get; }

    public static Database ForOptions(ServerOptions options)
    {
        if (options.PostgresConnection != null) return new Database(DatabaseKind.Postgres, options.PostgresConnection);
        Directory.CreateDirectory(options.DataDir);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataDir, "hueshift-server.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Writers from other processes (workers) wait for each other instead of failing at once.
            DefaultTimeout = 30,
        };
        return new Database(DatabaseKind.Sqlite, builder.ToString());
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (_postgres != null) return await _postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        // WAL lets API readers go on while a worker writes; the busy timeout makes writers of several processes queue.
        using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON; PRAGMA synchronous=NORMAL;";
            await pragma.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        return connection;
    }

    /// <summary>
    /// A write transaction. On SQLite it takes the write lock at once (BEGIN IMMEDIATE), so a read-then-write
    /// inside it cannot interleave with another process's.
    /// </summary>
    public static async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel = default)
    {
        if (connection is SqliteConnection sqlite) return sqlite.BeginTransaction(IsolationLevel.Serializable, deferred: false);
        return await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel).ConfigureAwait(false);
    }

    public static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public void Dispose() => _postgres?.Dispose();
}
