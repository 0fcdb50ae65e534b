using System.Diagnostics;

namespace Hueshift.Desktop.Tests;

/// <summary>Starts the built Hueshift program (the one copied next to these tests) and collects what it says.</summary>
public static class ProgramRunner
{
    // A safety net against a hung program, not a timing check.
    private const int kTimeoutMilliseconds = 180_000;

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string ExecutablePath
    {
        get
        {
            string folder = AppContext.BaseDirectory;
            string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Hueshift.exe" : "Hueshift");
            if (File.Exists(apphost)) return apphost;
            throw new FileNotFoundException($"The Hueshift program was not built next to the tests: '{apphost}' is missing.");
        }
    }

    public static Result Run(params string[] args) => Start(ExecutablePath, args);

    /// <summary>Runs the program with some environment variables changed (null removes one).</summary>
    public static Result RunWithEnvironment(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(ExecutablePath, args, environment);

    // xvfb-run -a looks for a free display and starts its server a moment later: window tests started together
    // then race for the same number, and the loser's program finds no display it may open. Each run here gets
    // its own number instead, from a range of this test process's own.
    private static int _lastDisplay = 200 + Environment.ProcessId % 400 * 16;

    private static int NextDisplayNumber()
    {
        while (true)
        {
            int n = Interlocked.Increment(ref _lastDisplay);
            if (n > 30000) Interlocked.CompareExchange(ref _lastDisplay, 200, n);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }

    /// <summary>Runs the program on a virtual X screen through xvfb-run.</summary>
    public static Result RunUnderXvfb(string xvfbRun, params string[] args) =>
        RunUnderXvfbWith(xvfbRun, "-screen 0 1280x720x24", null, args);

    /// <summary>Runs the program on a virtual X screen with some environment variables set (null removes one).</summary>
    public static Result RunUnderXvfb(string xvfbRun, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        RunUnderXvfbWith(xvfbRun, "-screen 0 1280x720x24", environment, args);

    /// <summary>Runs the program on a virtual X screen started with <paramref name="serverArgs"/>.</summary>
    public static Result RunUnderXvfbWith(string xvfbRun, string serverArgs, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var result = RunOnNewDisplay(xvfbRun, serverArgs, environment, args);
        // Now and then on a loaded machine xvfb-run's own clean-up fails after the program and replaces the
        // program's exit code with its own 5: that says nothing about the game, so such a run is made once more.
        if (result.ExitCode == kXvfbRunCleanUpFailed && result.StdErr.Contains("xvfb-run: error: problem while cleaning up", StringComparison.Ordinal))
            result = RunOnNewDisplay(xvfbRun, serverArgs, environment, args);
        return result;
    }

    private const int kXvfbRunCleanUpFailed = 5;

    private static Result RunOnNewDisplay(string xvfbRun, string serverArgs, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        int display = NextDisplayNumber();
        // Our own authority file: without one xvfb-run makes a folder for it and, now and then on a busy machine,
        // fails to remove it again and reports that instead of the program's exit code.
        string authority = Path.Combine(Path.GetTempPath(), $"hueshift-xauth-{Environment.ProcessId}-{display}");
        File.WriteAllBytes(authority, Array.Empty<byte>());
        try
        {
            var all = new List<string> { "-n", display.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f", authority, "-s", serverArgs, ExecutablePath };
            all.AddRange(args);
            return Start(xvfbRun, all.ToArray(), environment);
        }
        finally
        {
            File.Delete(authority);
        }
    }

    /// <summary>
    /// Why window tests cannot run here (no xvfb-run on a developer's machine), or null. Under CI they always run,
    /// and a missing xvfb-run fails them through <see cref="XvfbRun"/>.
    /// </summary>
    public static string? WindowTestsSkipReason() =>
        FindXvfbRun() == null && Environment.GetEnvironmentVariable("CI") != "true"
            ? "xvfb-run is missing: install Xvfb (Debian package 'xvfb') to run the window tests"
            : null;

    /// <summary>The xvfb-run a window test runs the program with; fails the test when there is none.</summary>
    public static string XvfbRun => FindXvfbRun()
        ?? throw new InvalidOperationException("xvfb-run is missing: install Xvfb (Debian package 'xvfb') so the window tests can run (CI=true: they may not be skipped)");

    /// <summary>The xvfb-run on PATH, or null.</summary>
    public static string? FindXvfbRun()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static Result Start(string file, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start '{file}'");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(kTimeoutMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{file} {string.Join(' ', args)}' did not finish");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
