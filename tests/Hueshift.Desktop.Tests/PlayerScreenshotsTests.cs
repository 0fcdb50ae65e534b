/*
 * Checks the file names PlayerScreenshots.NextPath gives for one fixed time as the folder fills
 * up.
 */
using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

public class PlayerScreenshotsTests
{
    [Fact]
    public void Screenshots_are_named_by_the_time_and_never_replace_one_taken_in_the_same_second()
    {
        using var folder = new TempFolder();
        var taken = new DateTime(2027, 1, 4, 20, 41, 7);
        string first = PlayerScreenshots.NextPath(folder.Path, taken);
        Assert.Equal(Path.Combine(folder.Path, "Hueshift 2027-01-04 20-41-07.png"), first);
        // The file has to exist before the next call: a name counts as taken by what is in the
        // folder, so each write pushes the number up by one.
        File.WriteAllText(first, "");
        string second = PlayerScreenshots.NextPath(folder.Path, taken);
        Assert.Equal(Path.Combine(folder.Path, "Hueshift 2027-01-04 20-41-07 (2).png"), second);
        File.WriteAllText(second, "");
        Assert.EndsWith(" (3).png", PlayerScreenshots.NextPath(folder.Path, taken));
    }
}
