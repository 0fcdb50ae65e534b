using System.Text.Json.Nodes;

namespace Hueshift.Desktop.Tests;

/// <summary>The window opens as it was left, and --fullscreen / --windowed change that for one run only.</summary>
public sealed class WindowPlacementTests
{
    private static JsonObject Preferences(string folder) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")))!.AsObject();

    private static void SetInt(string folder, string key, int value)
    {
        var prefs = Preferences(folder);
        prefs[key] = new JsonObject { ["type"] = "int", ["value"] = value };
        File.WriteAllText(Path.Combine(folder, "preferences.json"), prefs.ToJsonString());
    }

    private static int GetInt(string folder, string key, int fallback = -1) =>
        Preferences(folder)[key] is JsonObject o ? o["value"]!.GetValue<int>() : fallback;

    [WindowFact]
    public void The_window_keeps_its_size_and_mode_and_a_command_line_mode_lasts_one_run()
    {
        string xvfb = ProgramRunner.XvfbRun;
        using var temp = new TempFolder();
        string shot = Path.Combine(temp.Path, "shot.png");
        (int w, int h) Run(params string[] extra)
        {
            var args = new List<string> { "--data-dir", temp.Path, "--scene", "MainMenu", "--frames", "5", "--screenshot", shot };
            args.AddRange(extra);
            var r = ProgramRunner.RunUnderXvfb(xvfb, args.ToArray());
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstderr: {r.StdErr}");
            var png = PngImage.Read(shot);
            return (png.Width, png.Height);
        }

        Assert.Equal((1280, 720), Run());
        Assert.Equal(1280, GetInt(temp.Path, "WindowWidth"));
        // As if the player had dragged the window smaller before quitting.
        SetInt(temp.Path, "WindowWidth", 960);
        SetInt(temp.Path, "WindowHeight", 540);
        Assert.Equal((960, 540), Run());
        Assert.Equal((960, 540), (GetInt(temp.Path, "WindowWidth"), GetInt(temp.Path, "WindowHeight")));

        // Full screen for one run fills the (virtual) monitor, and the next start is windowed again.
        Assert.Equal((1280, 720), Run("--fullscreen"));
        Assert.NotEqual(1, GetInt(temp.Path, "WindowFullScreen", 0));
        Assert.Equal((960, 540), (GetInt(temp.Path, "WindowWidth"), GetInt(temp.Path, "WindowHeight")));
        // A player who left it full screen gets full screen back, unless --windowed says otherwise.
        SetInt(temp.Path, "WindowFullScreen", 1);
        Assert.Equal((1280, 720), Run());
        Assert.Equal((960, 540), Run("--windowed"));
    }

    [Theory]
    [InlineData(false, true, true, true, false)]   // playing, focused
    [InlineData(false, false, true, true, true)]   // another window took the focus
    [InlineData(false, false, true, false, false)] // ... but the player plays beside a second screen
    [InlineData(true, false, true, false, true)]   // minimised always counts
    [InlineData(false, false, false, true, false)] // never focused (a virtual screen without a window manager)
    public void Leaving_the_window_pauses_unless_the_setting_says_not_to(bool minimised, bool focused, bool everFocused, bool setting, bool away) =>
        Assert.Equal(away, Platform.GameWindow.IsAway(minimised, focused, everFocused, setting));

    [Theory]
    [InlineData(true, true, true, 0.7f)]    // playing: the master volume
    [InlineData(false, true, true, 0f)]     // another window took the focus: silent
    [InlineData(false, true, false, 0.7f)]  // ... unless the setting is off
    [InlineData(false, false, true, 0.7f)]  // never focused (a virtual screen without a window manager)
    public void Leaving_the_window_mutes_only_when_the_setting_says_so(bool focused, bool everFocused, bool mute, float volume) =>
        Assert.Equal(volume, Platform.GameWindow.OutputVolume(0.7f, focused, everFocused, mute));
}
