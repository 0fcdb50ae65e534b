using System.Diagnostics;
using System.Text;

namespace Hueshift.Server.Tests.Support;

/// <summary>The real server program as a child process (API or worker), its output kept for the tests to read.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private ServerProcess(IEnumerable<string> args, Uri? address)
    {
        Address = address;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(RepositoryPaths.ServerDll);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("HUESHIFT_DATABASE");
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public Uri? Address { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>An API process on a free loopback port, answering /health when this returns.</summary>
    public static async Task<ServerProcess> StartApiAsync(IEnumerable<string> args)
    {
        for (int attempt = 0; ; attempt++)
        {
            var address = new Uri("http://127.0.0.1:" + FreePort.Next());
            var server = new ServerProcess(args.Concat(["--urls", address.ToString().TrimEnd('/')]), address);
            if (await server.WaitHealthyAsync()) return server;
            string output = server.Output;
            server.Dispose();
            // The port may have been taken between the probe and the start: once more on another.
            if (attempt >= 2) throw new InvalidOperationException("the server did not start:\n" + output);
        }
    }

    public static ServerProcess StartWorker(IEnumerable<string> args) => new(new[] { "--worker" }.Concat(args), null);

    private async Task<bool> WaitHealthyAsync()
    {
        using var http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < until && !_process.HasExited)
        {
            try
            {
                if ((await http.GetAsync("/health")).IsSuccessStatusCode) return true;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        return false;
    }

    /// <summary>Kills the process at once, as a crash or a lost machine would end it.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
