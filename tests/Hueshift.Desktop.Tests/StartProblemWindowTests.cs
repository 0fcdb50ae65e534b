using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// A start that is refused (a data folder that cannot be written, one another game holds) is shown in a small
/// window to a player whose stderr reaches no terminal, as when the game is started from a desktop.
/// </summary>
public sealed class StartProblemWindowTests
{
    [WindowTheory]
    [InlineData("cannot be written")]
    [InlineData("in use by another Hueshift")]
    public void A_refused_start_is_shown_in_a_window_as_well_as_on_stderr(string told)
    {
        using var temp = new TempFolder();
        string shot = Path.Combine(temp.Path, "refused.png");
        string dataDir = Path.Combine(temp.Path, "data");
        Hueshift.Engine.IO.DataFolderLock? held = null;
        if (told == "cannot be written")
        {
            // A folder under a regular file can never be created, whoever runs the test (root included).
            File.WriteAllText(dataDir, "x");
            dataDir = Path.Combine(dataDir, "saves");
        }
        else
        {
            held = Hueshift.Engine.IO.DataFolderLock.TryAcquire(dataDir, out _);
        }
        try
        {
            var r = ProgramRunner.RunUnderXvfb(ProgramRunner.XvfbRun, "--data-dir", dataDir, "--frames", "1", "--screenshot", shot);
            Assert.Equal(2, r.ExitCode);
            string line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("hueshift:", StringComparison.Ordinal));
            Assert.Contains(told, line);

            var png = PngImage.Read(shot);
            Assert.Equal((StartProblemWindow.kWidth, StartProblemWindow.kHeight), (png.Width, png.Height));
            Assert.Equal((ErrorScreen.kBackground.R, ErrorScreen.kBackground.G, ErrorScreen.kBackground.B), png.Pixel(4, 4));
            int light = 0;
            for (int y = 0; y < png.Height; y++)
                for (int x = 0; x < png.Width; x++)
                    if (png.Pixel(x, y).R > 200) light++;
            Assert.True(light > 300, $"no text in the window ({light} light pixels)");
        }
        finally
        {
            held?.Dispose();
        }
    }
}
