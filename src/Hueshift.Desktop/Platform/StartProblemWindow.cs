using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Tells a player who started the game from a desktop (no terminal to read stderr) why it cannot start: the data
/// folder cannot be written, or another game holds it. A small window with the reason, until a key, a click or
/// the window is closed; an automated run (a set number of frames, a script) closes it by itself.
/// </summary>
public static class StartProblemWindow
{
    public const int kWidth = 900;
    public const int kHeight = 300;

    /// <summary>Whether the reason would be seen only in a window: stderr goes to no terminal.</summary>
    public static bool IsWanted => Console.IsErrorRedirected;

    /// <summary>Shows <paramref name="reason"/>; false when no window could be opened (no display).</summary>
    public static bool Show(string reason, bool automated, string? screenshotPath)
    {
        if (DisplayProbe.FindProblem() != null) return false;
        try
        {
            NativeEntryPoints.BindAll(typeof(Raylib));
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.InitWindow(kWidth, kHeight, "Hueshift");
            DisplayProbe.ReleaseDisplay();
            if (!Raylib.IsWindowReady()) return false;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            using (var label = new DebugLabel(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf")))
            {
                string[] lines =
                {
                    ErrorScreen.Localized("StartProblemTitle", "Hueshift cannot start"),
                    reason,
                    automated ? string.Empty : ErrorScreen.Localized("ErrorScreenClose", "Press any key or click to close."),
                };
                ErrorScreen.ShowLines(label, lines, automated, screenshotPath, signals: null);
            }
            Raylib.CloseWindow();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warning("The start-up problem could not be shown in a window: " + e.Message);
            return false;
        }
    }
}
