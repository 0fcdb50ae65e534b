using Hueshift.Server.Storage;

namespace Hueshift.Server.Tests.Support;

/// <summary>
/// One API server with two verification threads on a fresh store, shared by a test class and started on first
/// use (so a class whose tests are all skipped starts nothing).
/// </summary>
public abstract class SharedServer : IAsyncLifetime
{
    private readonly DatabaseKind _kind;
    private Task<(TestDatabase, ServerProcess)>? _started;

    protected SharedServer(DatabaseKind kind) => _kind = kind;

    public async Task<(TestDatabase Database, ServerProcess Server, ApiClient Client)> GetAsync()
    {
        lock (this) _started ??= StartAsync();
        var (database, server) = await _started;
        return (database, server, new ApiClient(server.Address!));
    }

    private async Task<(TestDatabase, ServerProcess)> StartAsync()
    {
        var database = TestDatabase.Create(_kind);
        var server = await ServerProcess.StartApiAsync(database.ServerArguments.Concat(["--workers", "2", "--requests-per-minute", "100000",
            "--runs-per-minute", "100000", "--players-per-hour", "100000"]));
        return (database, server);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_started == null) return;
        var (database, server) = await _started;
        server.Dispose();
        database.Dispose();
    }
}

public sealed class SqliteSharedServer() : SharedServer(DatabaseKind.Sqlite);

public sealed class PostgresSharedServer() : SharedServer(DatabaseKind.Postgres);
