/*
 * Starts the server DLL through the dotnet host, keeps its output pipes flowing and offers its CPU
 * time to the load test. Dispose kills the process with its children and waits for the exit, so
 * files it held are released when the call returns.
 */
using System.Diagnostics;

namespace ServerLoad;

/// <summary>The server program as a child process of the load test (an API node or a worker).</summary>
internal sealed class ServerChild : IDisposable
{
    private readonly Process _process;

    public ServerChild(string serverDll, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(serverDll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        _process = Process.Start(start)!;
        // Both redirected pipes must be read, or the child would block once a buffer fills.
        // Ordinary output is dropped; error lines containing "fail" are passed on.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null && e.Data.Contains("fail", StringComparison.OrdinalIgnoreCase)) Console.Error.WriteLine("server: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public TimeSpan CpuTime
    {
        get
        {
            // Refresh discards cached process data; without it a second reading could repeat the
            // first.
            try { _process.Refresh(); return _process.TotalProcessorTime; }
            catch (InvalidOperationException) { return TimeSpan.Zero; }
        }
    }

    private bool _disposed;

    public void Dispose()
    {
        // Makes repeated calls harmless, which LoadTest relies on for the API node.
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
