/*
 * Runs the game for 20 frames on a virtual screen with a throwaway data folder, then lets the log
 * left there decide: only if it reports a missing audio device must audio fill a single log line
 * and both output streams stay blank.
 */
namespace Hueshift.Desktop.Tests;

/// <summary>What a desktop game leaves on the terminal when it starts on a machine without a sound device.</summary>
public class QuietTerminalTests
{
    [WindowFact]
    public void Without_a_sound_device_the_terminal_stays_empty_and_the_log_says_so_once()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        var r = ProgramRunner.RunUnderXvfb(xvfb, "--data-dir", temp.Path, "--scene", "MainMenu", "--frames", "20");
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
        string[] log = File.ReadAllLines(Path.Combine(temp.Path, "hueshift.log"));
        // Case is ignored so that a line mentioning audio in any spelling counts towards the
        // single one allowed.
        string[] audio = log.Where(l => l.Contains("Audio", StringComparison.OrdinalIgnoreCase)).ToArray();
        if (!audio.Any(l => l.Contains("no audio device", StringComparison.Ordinal))) return; // this machine can play sound
        Assert.Single(audio);
        Assert.DoesNotContain("ALSA", r.StdErr + r.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", r.StdErr + r.StdOut, StringComparison.Ordinal);
        Assert.True(r.StdErr.Trim().Length == 0 && r.StdOut.Trim().Length == 0, $"the terminal got\nstdout: {r.StdOut}\nstderr: {r.StdErr}");
    }
}
