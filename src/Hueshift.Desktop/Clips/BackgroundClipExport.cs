/*
 * Exports a finished run without holding up the caller: Start writes the replay and launches the
 * child process, then a pool task runs Follow until that process ends. The outcome is published
 * through ClipSharing, where a Progress of -1 goes with an ended or failed export and an empty
 * Result with failure. The two TryRead methods parse the stderr lines ClipExport prints, so their
 * prefixes and its messages must change together.
 */
using System.Diagnostics;
using Hueshift.Desktop.Platform;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Sharing;

namespace Hueshift.Desktop.Clips;

/// <summary>
/// The level-complete screen's clip: the run is written as a replay and rendered by a second process of the game
/// (--export-clip, in a window of its own) into the player's pictures folder, beside the screenshots; its progress
/// lines are read back into <see cref="ClipSharing"/>.
/// </summary>
public static class BackgroundClipExport
{
    private const string kReplayFileName = "clip-run.replay";

    public static void Start(InputTimeline run)
    {
        try
        {
            string folder = PlayerScreenshots.Folder;
            Directory.CreateDirectory(folder);
            // The extension selects the format in the child, which switches to .png when it finds
            // no FFmpeg; Follow therefore takes the final name from the child's output.
            string output = Path.ChangeExtension(PlayerScreenshots.NextPath(folder, DateTime.Now), ".webm");
            string replay = Path.Combine(DataFolders.StatePath, kReplayFileName);
            AtomicFile.WriteAllText(replay, run.Serialize());

            string? exe = Environment.ProcessPath ?? throw new IOException("the program's own path is not known");
            // Redirecting stderr requires UseShellExecute to be false, and makes ClipExport print
            // whole lines instead of rewriting one with carriage returns.
            var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
            // Started as "dotnet Hueshift.dll": the dll comes first again.
            if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hueshift.dll"));
            foreach (string a in new[] { "--export-clip", replay, output }) start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new IOException("the clip's process did not start");
            Task.Run(() => Follow(process));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Log.Error("The clip could not be started: " + e.Message);
            ClipSharing.Progress = -1;
            ClipSharing.Result = string.Empty;
        }
    }

    private static void Follow(Process process)
    {
        string? written = null;
        using (process)
        {
            // ReadLine gives null once stderr closes; draining it until then keeps a full pipe
            // from stalling the child.
            for (string? line = process.StandardError.ReadLine(); line != null; line = process.StandardError.ReadLine())
            {
                // Capped at 99 because the child reports 100% before its encoder has finished the
                // file.
                if (TryReadProgress(line, out int percent)) ClipSharing.Progress = Math.Min(percent, 99);
                else if (TryReadWritten(line, out string? file)) written = file;
            }
            process.WaitForExit();
            ClipSharing.Result = process.ExitCode == 0 && written != null ? Path.GetFileName(written) : string.Empty;
            if (ClipSharing.Result.Length == 0) Log.Error($"The clip's process ended with exit code {process.ExitCode}.");
            else Log.Info("Clip saved to " + written);
        }
        // Set after Result, so the outcome is stored before progress signals the end.
        ClipSharing.Progress = -1;
    }

    /// <summary>"export-clip:  42% (...)" gives 42.</summary>
    public static bool TryReadProgress(string line, out int percent)
    {
        percent = 0;
        const string prefix = "export-clip:";
        int sign = line.IndexOf('%', StringComparison.Ordinal);
        // NumberStyles.None refuses anything but digits, so a "wrote" line with a % in its path
        // falls through to TryReadWritten.
        return line.StartsWith(prefix, StringComparison.Ordinal) && sign > prefix.Length
            && int.TryParse(line.AsSpan(prefix.Length, sign - prefix.Length).Trim(), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out percent);
    }

    /// <summary>"export-clip: wrote PATH: ..." gives PATH.</summary>
    public static bool TryReadWritten(string line, out string? path)
    {
        const string prefix = "export-clip: wrote ";
        path = null;
        if (!line.StartsWith(prefix, StringComparison.Ordinal)) return false;
        // Colon plus space ends the path, so the drive colon in "C:\clips\a.webm: 90 frames" is
        // passed over.
        int end = line.IndexOf(": ", prefix.Length, StringComparison.Ordinal);
        path = end > prefix.Length ? line[prefix.Length..end] : null;
        return path != null;
    }
}
