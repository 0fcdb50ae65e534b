using Hueshift.Server;
using Hueshift.Server.Api;
using Hueshift.Server.Storage;
using Hueshift.Server.Verification;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

// The game's online service: anonymous players, leaderboards whose every time is the server's own replay of the
// run, the verified runs as ghosts (docs/server.md).
//   dotnet run --project src/Hueshift.Server -- --urls http://127.0.0.1:5080 --data-dir DIR
//   ... --database "Host=...;Database=...;Username=..."   (or HUESHIFT_DATABASE): PostgreSQL
//   ... --worker: a verification worker only, sharing the database's queue
ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("hueshift-server: " + e.Message);
    return 2;
}

using var database = Database.ForOptions(options);
var levels = ShippedLevels.Load();
var verifier = new RunVerifier(levels);
var queue = new RunQueue(database);
var sharedLevels = new SharedLevels(database);
// A database that is not up yet (starting, restarting) is waited for, a minute at most; a wrong schema is final.
for (int attempt = 1; ; attempt++)
{
    try
    {
        await Migrations.ApplyAsync(database);
        break;
    }
    catch (Exception e) when (e is Npgsql.NpgsqlException { IsTransient: true } or Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 } or TimeoutException && attempt < 60)
    {
        Console.Error.WriteLine("hueshift-server: the database is not reachable yet (" + e.Message + "); trying again.");
        await Task.Delay(TimeSpan.FromSeconds(1));
    }
    catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or ArgumentException)
    {
        Console.Error.WriteLine("hueshift-server: the database could not be opened or migrated: " + e.Message);
        return 1;
    }
}

if (options.WorkerOnly)
{
    using var loggers = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
    using var stop = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
    AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Cancel();
    var worker = new VerificationWorker("worker-" + Environment.MachineName + "-" + Environment.ProcessId, queue, sharedLevels, verifier, options,
        loggers.CreateLogger("Hueshift.Server.Worker"));
    Console.WriteLine("hueshift-server: worker " + worker.Name + " verifying (" + database.Kind + ")");
    worker.Run(stop.Token);
    return 0;
}

var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
{
    Args = options.HostArguments,
    // Never the developer exception page: errors are answered without their insides.
    EnvironmentName = Environments.Production,
});
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
builder.WebHost.ConfigureKestrel(kestrel =>
{
    kestrel.AddServerHeader = false;
    kestrel.Limits.MaxRequestBodySize = RunEndpoints.kMaxBodyBytes * 2;
    kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
});
builder.Services.AddSingleton(options);
builder.Services.AddSingleton(database);
builder.Services.AddSingleton(levels);
builder.Services.AddSingleton(verifier);
builder.Services.AddSingleton(queue);
builder.Services.AddSingleton(sharedLevels);
builder.Services.AddSingleton<Players>();
builder.Services.AddSingleton<Leaderboards>();
builder.Services.AddSingleton<RateLimits>();
builder.Services.AddSingleton<RequestGuard>();

var app = builder.Build();
app.UseExceptionHandler(handler => handler.Run(async context =>
{
    var problem = context.Features.Get<IExceptionHandlerFeature>()?.Error;
    // A body past Kestrel's own limit, or a request Kestrel could not read, keeps its status; anything else is ours.
    int status = problem is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
    context.Response.StatusCode = status;
    await context.Response.WriteAsJsonAsync(new { error = status == 500 ? "internal error" : "bad request" });
}));
app.UseStatusCodePages(async pages =>
{
    var response = pages.HttpContext.Response;
    if (response.ContentType == null) await response.WriteAsJsonAsync(new { error = "status " + response.StatusCode });
});
// Every API request counts against its address, before anything else is done for it.
app.Use(async (context, next) =>
{
    if (context.Request.Path.StartsWithSegments("/api"))
    {
        var guard = context.RequestServices.GetRequiredService<RequestGuard>();
        if (!await guard.AddressWithinLimitAsync(context))
        {
            context.Response.Headers.RetryAfter = "60";
            await ApiError.TooMany().ExecuteAsync(context);
            return;
        }
    }
    await next(context);
});

app.MapGet("/health", async (HttpContext context) =>
{
    long open = await queue.OpenCountAsync(context.RequestAborted);
    return Results.Json(new { status = "ok", database = database.Kind.ToString().ToLowerInvariant(), queued = open });
});
var api = app.MapGroup("/api/v1");
PlayerEndpoints.Map(api);
RunEndpoints.Map(api);
LeaderboardEndpoints.Map(api);
LevelEndpoints.Map(api);

// Verification threads of this process (none with --workers 0: separate --worker processes do the work).
var threads = new List<Thread>();
var lifetime = app.Lifetime;
for (int i = 0; i < options.Workers; i++)
{
    var worker = new VerificationWorker("api-" + Environment.MachineName + "-" + Environment.ProcessId + "-" + i, queue, sharedLevels, verifier, options,
        app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Hueshift.Server.Worker"));
    var thread = new Thread(() => worker.Run(lifetime.ApplicationStopping)) { IsBackground = true, Name = worker.Name };
    threads.Add(thread);
}
lifetime.ApplicationStarted.Register(() => threads.ForEach(t => t.Start()));
await app.RunAsync();
return 0;
