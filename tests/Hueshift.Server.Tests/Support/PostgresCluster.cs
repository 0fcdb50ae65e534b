using System.Diagnostics;

namespace Hueshift.Server.Tests.Support;

/// <summary>
/// The PostgreSQL the tests run against: HUESHIFT_TEST_POSTGRES when set (.ci/run starts a cluster and sets it),
/// else a throw-away cluster started here when PostgreSQL's programs are installed. Outside CI, with neither,
/// the PostgreSQL tests are skipped; in CI they fail instead, since CI installs PostgreSQL.
/// </summary>
public static class PostgresCluster
{
    public const string kVariable = "HUESHIFT_TEST_POSTGRES";

    private static readonly Lazy<string> _connection = new(StartOrFind);

    /// <summary>Why the PostgreSQL tests cannot run here, or null when they can (asked while tests are found).</summary>
    public static string? SkipReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(kVariable))) return null;
            if (Environment.GetEnvironmentVariable("CI") == "true") return null;
            if (OperatingSystem.IsWindows()) return "PostgreSQL tests need " + kVariable + " on Windows";
            bool installed = Directory.Exists("/usr/lib/postgresql") && Directory.GetFiles("/usr/lib/postgresql", "initdb", SearchOption.AllDirectories).Length > 0
                             || (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(p => File.Exists(Path.Combine(p, "initdb")));
            return installed ? null : "PostgreSQL is not installed (apt-get install postgresql) and " + kVariable + " is not set";
        }
    }

    /// <summary>Whether PostgreSQL's programs are here to start a cluster of a test's own.</summary>
    public static bool Installed =>
        !OperatingSystem.IsWindows()
        && ((Directory.Exists("/usr/lib/postgresql") && Directory.GetFiles("/usr/lib/postgresql", "initdb", SearchOption.AllDirectories).Length > 0)
            || (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(p => File.Exists(Path.Combine(p, "initdb"))));

    /// <summary>Runs the cluster script (start, restart, stop) on a folder; its output.</summary>
    public static string Script(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(RepositoryPaths.PostgresScript);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("pg-temp-cluster " + string.Join(' ', args) + " failed: " + errors);
        return output.Trim();
    }

    /// <summary>A connection string to the cluster's maintenance database.</summary>
    public static string Connection => _connection.Value;

    private static string StartOrFind()
    {
        string? given = Environment.GetEnvironmentVariable(kVariable);
        if (!string.IsNullOrEmpty(given)) return given;
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-test-pg-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(RepositoryPaths.PostgresScript);
        start.ArgumentList.Add("start");
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("the test PostgreSQL cluster did not start: " + errors);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            var stop = new ProcessStartInfo("bash");
            stop.ArgumentList.Add(RepositoryPaths.PostgresScript);
            stop.ArgumentList.Add("stop");
            stop.ArgumentList.Add(folder);
            using var stopping = Process.Start(stop);
            stopping?.WaitForExit();
        };
        return output.Trim();
    }
}
