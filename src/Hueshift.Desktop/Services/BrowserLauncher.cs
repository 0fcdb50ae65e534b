using System.ComponentModel;
using System.Diagnostics;
using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Services;

/// <summary>
/// Opens a web address in the system browser: the platform's opener program is started directly with the address
/// as its single argument, never through a shell, so nothing in the address can become a command.
/// </summary>
public static class BrowserLauncher
{
    /// <summary>The opener program and the arguments before the address, per platform.</summary>
    public static (string Program, string[] Arguments) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32.exe", new[] { "url.dll,FileProtocolHandler" });
        if (OperatingSystem.IsMacOS()) return ("open", Array.Empty<string>());
        return ("xdg-open", Array.Empty<string>());
    }

    public static bool Open(string address) => Open(address, Opener());

    public static bool Open(string address, (string Program, string[] Arguments) opener)
    {
        var start = new ProcessStartInfo(opener.Program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (string argument in opener.Arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
        {
            Log.Warning("[BrowserLauncher] Could not start '" + opener.Program + "': " + e.Message.ReplaceLineEndings(" "));
            return false;
        }
    }
}
