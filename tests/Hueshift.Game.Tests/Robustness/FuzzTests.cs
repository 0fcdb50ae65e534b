using Hueshift.Fuzz;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Robustness;

/// <summary>
/// Damaged progress and level files, a few thousand per run (the long form is tools/Fuzz): nothing escapes
/// the readers, memory stays within a budget, what loads is in range, and the menus open and take input with
/// it, and a level that loads builds and runs.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    private readonly GameTestContext _context = new(withHost: false, prefix: "hueshift-fuzz-");

    private string Work => _context.DataPath;

    public void Dispose() => _context.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Damaged_progress_files_never_crash_or_stall_the_game(int seed)
    {
        // The hand-laid golden file as well: laid out as another encoder might.
        var golden = Hueshift.Game.Tests.Data.GoldenFileTests.HandLaidSmallTree();
        var report = ProgressFuzz.Run(seed, 1500, screensEvery: 8, maxScreens: 12, Work, new[] { golden });

        Assert.True(report.Clean, report.ToString());
        // The damage must be mild often enough to reach the value checks and the menus.
        Assert.True(report.Loaded > report.Files / 20, report.ToString());
        Assert.Equal(12, report.ScreensOpened);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Damaged_level_files_are_refused_by_name_or_load_within_the_limits(int seed)
    {
        var report = LevelFuzz.Run(seed, 250, playEvery: 5, maxPlays: 5, Work);

        Assert.True(report.Clean, report.ToString());
        Assert.True(report.Loaded > report.Files / 20, report.ToString());
        Assert.Equal(5, report.ScreensOpened);
    }
}
