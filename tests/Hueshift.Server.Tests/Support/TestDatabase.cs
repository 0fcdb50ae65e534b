/*
 * Builds a throwaway store for server tests and removes it again on disposal. The constructor
 * makes the SQLite folder or PostgreSQL database first, then describes it as server arguments and
 * opens Store by parsing those same arguments, so a server started with them and the tests' own
 * queries reach the same data. The GUID in each name keeps test classes from sharing a store.
 */
using System.Data.Common;
using Hueshift.Server.Storage;
using Npgsql;

namespace Hueshift.Server.Tests.Support;

/// <summary>A fresh, empty store for one test class: an SQLite folder, or a new database in the test cluster.</summary>
public sealed class TestDatabase : IDisposable
{
    /// <summary>
    /// Exactly one of these two is set, by kind; Dispose reads them to decide what to remove.
    /// </summary>
    private readonly string? _folder;
    private readonly string? _postgresName;

    private TestDatabase(DatabaseKind kind)
    {
        Kind = kind;
        if (kind == DatabaseKind.Sqlite)
        {
            _folder = Path.Combine(Path.GetTempPath(), "hueshift-server-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_folder);
            ServerArguments = ["--data-dir", _folder];
        }
        else
        {
            _postgresName = "hueshift_test_" + Guid.NewGuid().ToString("N");
            using (var admin = new NpgsqlConnection(PostgresCluster.Connection))
            {
                admin.Open();
                // A name made here of hex digits only: nothing from outside reaches this statement.
                using var create = new NpgsqlCommand("CREATE DATABASE " + _postgresName, admin);
                create.ExecuteNonQuery();
            }
            // Keeps the cluster's host, login and other settings and changes just the database
            // name.
            var builder = new NpgsqlConnectionStringBuilder(PostgresCluster.Connection) { Database = _postgresName };
            ServerArguments = ["--database", builder.ToString()];
        }
        Store = Database.ForOptions(ServerOptions.Parse(ServerArguments));
    }

    public DatabaseKind Kind { get; }

    /// <summary>What the server is started with to use this store.</summary>
    public string[] ServerArguments { get; }

    /// <summary>The same store, for the tests' own looks into the tables.</summary>
    public Database Store { get; }

    public static TestDatabase Create(DatabaseKind kind) => new(kind);

    /// <summary>
    /// A query that yields no row gives 0, since Convert turns null into 0; a row holding SQL NULL
    /// throws InvalidCastException instead.
    /// </summary>
    public async Task<long> ScalarAsync(string sql, params (string, object?)[] parameters)
    {
        await using DbConnection connection = await Store.OpenAsync();
        await using var command = Database.Command(connection, null, sql, parameters);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task ExecuteAsync(string sql, params (string, object?)[] parameters)
    {
        await using DbConnection connection = await Store.OpenAsync();
        await using var command = Database.Command(connection, null, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }

    public void Dispose()
    {
        Store.Dispose();
        if (_folder != null)
        {
            // Pooled connections can keep the database file open after they are closed, which
            // would block the delete on Windows. This empties the pools of the whole process.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
        if (_postgresName != null)
        {
            NpgsqlConnection.ClearAllPools();
            using var admin = new NpgsqlConnection(PostgresCluster.Connection);
            admin.Open();
            // PostgreSQL refuses to drop a database that has sessions, so FORCE ends those still
            // connected, such as a server's; the admin connection is to another database.
            using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _postgresName + " WITH (FORCE)", admin);
            drop.ExecuteNonQuery();
        }
    }
}
