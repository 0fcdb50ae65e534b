using System.Globalization;

namespace Hueshift.Server;

/// <summary>
/// The server's command line. Everything has a default, so `--data-dir DIR` alone starts a working server on an
/// embedded SQLite file with one verification worker of its own.
/// </summary>
public sealed class ServerOptions
{
    public const string kDatabaseVariable = "HUESHIFT_DATABASE";

    /// <summary>Where the SQLite file lives (ignored with a PostgreSQL connection string).</summary>
    public string DataDir { get; private set; } = Path.Combine(Environment.CurrentDirectory, "server-data");
    /// <summary>A PostgreSQL connection string, from --database or HUESHIFT_DATABASE; null for SQLite.</summary>
    public string? PostgresConnection { get; private set; }
    /// <summary>Run only a verification worker (no HTTP), as many of them as wanted on any machine.</summary>
    public bool WorkerOnly { get; private set; }
    /// <summary>Verification threads inside an API process (0: the API only queues, separate workers verify).</summary>
    public int Workers { get; private set; } = 1;
    /// <summary>A claimed run goes back to the queue when its worker has not renewed the claim for this long.</summary>
    public TimeSpan Lease { get; private set; } = TimeSpan.FromSeconds(15);
    /// <summary>CPU time one replay may take before it is refused.</summary>
    public TimeSpan CpuLimit { get; private set; } = TimeSpan.FromSeconds(2);
    /// <summary>How long a submission waits for its verdict before answering 202 (the run stays queued).</summary>
    public TimeSpan VerdictWait { get; private set; } = TimeSpan.FromSeconds(20);
    /// <summary>Requests per minute allowed per address and per token.</summary>
    public int RequestsPerMinute { get; private set; } = 120;
    /// <summary>Runs submitted per minute allowed per token.</summary>
    public int RunsPerMinute { get; private set; } = 30;
    /// <summary>New players per hour allowed per address.</summary>
    public int PlayersPerHour { get; private set; } = 20;
    /// <summary>Fault tests only: a worker waits this long after claiming a run, so it can be killed mid-verification.</summary>
    public TimeSpan HoldAfterClaim { get; private set; } = TimeSpan.Zero;
    /// <summary>The arguments left for ASP.NET (--urls ...).</summary>
    public string[] HostArguments { get; private set; } = [];

    public static ServerOptions Parse(string[] args)
    {
        var options = new ServerOptions();
        var host = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException(arg + " needs a value");
                return args[++i];
            }
            int Number(int min, int max)
            {
                string text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new ArgumentException(arg + " takes a whole number from " + min + " to " + max + ", not '" + text + "'");
                return n;
            }
            switch (arg)
            {
                case "--data-dir": options.DataDir = Path.GetFullPath(Value()); break;
                case "--database": options.PostgresConnection = Value(); break;
                case "--worker": options.WorkerOnly = true; break;
                case "--workers": options.Workers = Number(0, 256); break;
                case "--lease-seconds": options.Lease = TimeSpan.FromSeconds(Number(1, 3600)); break;
                case "--cpu-limit-ms": options.CpuLimit = TimeSpan.FromMilliseconds(Number(1, 600_000)); break;
                case "--verdict-wait-ms": options.VerdictWait = TimeSpan.FromMilliseconds(Number(0, 600_000)); break;
                case "--requests-per-minute": options.RequestsPerMinute = Number(1, 1_000_000); break;
                case "--runs-per-minute": options.RunsPerMinute = Number(1, 1_000_000); break;
                case "--players-per-hour": options.PlayersPerHour = Number(1, 1_000_000); break;
                case "--hold-after-claim-ms": options.HoldAfterClaim = TimeSpan.FromMilliseconds(Number(0, 600_000)); break;
                case "--urls": host.Add(arg); host.Add(Value()); break;
                default: throw new ArgumentException("unknown option '" + arg + "'");
            }
        }
        if (options.PostgresConnection == null)
        {
            string? fromEnvironment = Environment.GetEnvironmentVariable(kDatabaseVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) options.PostgresConnection = fromEnvironment;
        }
        options.HostArguments = host.ToArray();
        return options;
    }
}
