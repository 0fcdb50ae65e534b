using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a quit request that the frame loop honours at the end of its frame, so the
/// game hears about the quit and saves. A second signal while the first is pending ends the program at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        Console.CancelKeyPress += OnCancelKeyPress;
    }

    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        if (_requested) return;
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
