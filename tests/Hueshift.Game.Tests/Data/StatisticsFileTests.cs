/*
 * Exercises StatisticsStore and the data it saves against real files in a test data folder. The
 * tests write a file, by Save or as raw bytes, call Load, and then look at the returned
 * statistics, the folder and the log. Damage is handled at two levels: a bad level entry is left
 * out alone, while a file that is unusable as a whole is renamed aside and empty statistics are
 * returned. The last test needs no file and checks the bounds of the counters in memory.
 */
using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

/// <summary>"Statistics.json": what it keeps, what damage does to it, and that it never reaches the other files.</summary>
public sealed class StatisticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case gets its own context,
    /// and Dispose ends it.
    /// </summary>
    private readonly GameTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Load and Save take no path, so the tests rely on the store using the context's data folder.
    /// </summary>
    private string StatisticsFile => Path.Combine(_context.DataPath, StatisticsStore.kFileName);

    [Fact]
    public void Saved_statistics_read_back_and_add_up_in_all()
    {
        var data = new StatisticsData();
        var a = data.For("World1_Level03");
        a.AddAttempt(); a.AddAttempt(); a.AddDeath(); a.AddPlayTime(12.25); a.Reached(0.375f);
        var b = data.For("World2_Level01");
        // 2 lies past the end of the level and is held to 1, which the read below expects.
        b.AddAttempt(); b.AddPlayTime(3.5); b.Reached(2f);
        Assert.True(StatisticsStore.Save(data));

        var read = StatisticsStore.Load();
        var ra = read.Find("World1_Level03")!;
        Assert.Equal((2, 1, 12.25, 0.375f), (ra.Attempts, ra.Deaths, ra.PlayTime, ra.Furthest));
        Assert.Equal(1f, read.Find("World2_Level01")!.Furthest);
        var total = read.Total();
        // Attempts add up to 2 + 1 and play time to 12.25 + 3.5. These values are exact in binary,
        // so no tolerance is needed.
        Assert.Equal((3, 1, 15.75), (total.Attempts, total.Deaths, total.PlayTime));
        // Find returns null for a level without statistics, whereas For supplies an entry that can
        // be written to.
        Assert.Null(read.Find("World1_Level04"));
    }

    [Theory]
    // a level entry with one value out of range is left out on its own; the others stay
    [InlineData("{ \"attempts\": -1, \"deaths\": 0, \"playTime\": 1, \"furthest\": 0.5 }")]
    [InlineData("{ \"attempts\": 1, \"deaths\": 2.5, \"playTime\": 1, \"furthest\": 0.5 }")]
    [InlineData("{ \"attempts\": 1, \"deaths\": 0, \"playTime\": -3, \"furthest\": 0.5 }")]
    [InlineData("{ \"attempts\": 1, \"deaths\": 0, \"playTime\": 1e300, \"furthest\": 0.5 }")]
    [InlineData("{ \"attempts\": 1, \"deaths\": 0, \"playTime\": 1, \"furthest\": 1.5 }")]
    [InlineData("{ \"attempts\": 1, \"deaths\": 0, \"playTime\": 1, \"furthest\": \"far\" }")]
    [InlineData("{ \"attempts\": 99999999999, \"deaths\": 0, \"playTime\": 1, \"furthest\": 0.5 }")]
    [InlineData("{ \"deaths\": 0, \"playTime\": 1, \"furthest\": 0.5 }")]
    [InlineData("[1, 2]")]
    public void A_bad_level_entry_is_dropped_alone(string entry)
    {
        // The bad entry stands before the good one, so the test also shows that reading goes on
        // after a rejected entry.
        File.WriteAllText(StatisticsFile, "{ \"version\": 1, \"levels\": { \"Bad\": " + entry
            + ", \"Good\": { \"attempts\": 4, \"deaths\": 3, \"playTime\": 9.5, \"furthest\": 0.25 } } }");
        var read = StatisticsStore.Load();
        Assert.Null(read.Find("Bad"));
        Assert.Equal(4, read.Find("Good")!.Attempts);
        Assert.True(File.Exists(StatisticsFile), "a file that reads stays where it is");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("left out 1 level(s)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row makes the file unusable as a whole. The rows hold bytes because one of them is not
    /// valid text. The padded row is well-formed JSON whose padding alone fills the size limit, and
    /// the last row has valid entries but one more than kMaxLevels, so only the limits can reject
    /// them.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("{ \"version\": 1, \"levels\": { ") },
        { "random bytes", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7F } },
        { "an array", Encoding.UTF8.GetBytes("[]") },
        { "another version", Encoding.UTF8.GetBytes("{ \"version\": 2, \"levels\": {} }") },
        { "levels not an object", Encoding.UTF8.GetBytes("{ \"version\": 1, \"levels\": [] }") },
        { "too deep", Encoding.UTF8.GetBytes("{ \"version\": 1, \"levels\": " + new string('[', 100) + new string(']', 100) + " }") },
        { "past the limit", Encoding.UTF8.GetBytes("{ \"version\": 1, \"levels\": {}, \"pad\": \"" + new string('x', StatisticsStore.kMaxFileBytes) + "\" }") },
        { "more levels than any game", Encoding.UTF8.GetBytes("{ \"version\": 1, \"levels\": {" + string.Join(", ",
            Enumerable.Range(0, StatisticsData.kMaxLevels + 1).Select(i => "\"L" + i + "\": { \"attempts\": 1, \"deaths\": 0, \"playTime\": 1, \"furthest\": 0 }")) + "} }") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_and_the_other_files_stay_as_they_were(string what, byte[] bytes)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = what;
        string progress = _context.ProgressFile;
        // These bytes need not be valid progress data, as they are only compared afterwards to
        // show that the file was not touched.
        byte[] progressBytes = { 1, 2, 3, 4 };
        File.WriteAllBytes(progress, progressBytes);
        File.WriteAllBytes(StatisticsFile, bytes);

        var read = StatisticsStore.Load();
        Assert.Empty(read.Levels);
        Assert.False(File.Exists(StatisticsFile));
        // The end of the kept file's name varies, hence the pattern; Single also fails if more
        // than one copy was made.
        string aside = Assert.Single(Directory.GetFiles(_context.DataPath, StatisticsStore.kFileName + ".bad-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(progressBytes, File.ReadAllBytes(progress));

        // The next write starts afresh beside the kept file and reads back.
        read.For("World1_Level02").AddAttempt();
        Assert.True(StatisticsStore.Save(read));
        Assert.Equal(1, StatisticsStore.Load().Find("World1_Level02")!.Attempts);
        // Saving again must not overwrite the kept copy, which still holds the player's damaged
        // data.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_and_a_save_that_cannot_write_returns_false()
    {
        Directory.CreateDirectory(StatisticsFile);
        // Load moves the folder away and returns empty statistics, which leaves the path free for
        // the second half of the test.
        Assert.Empty(StatisticsStore.Load().Levels);
        Assert.Single(Directory.GetDirectories(_context.DataPath, StatisticsStore.kFileName + ".bad-*"));

        // A folder standing where the file goes cannot be replaced: the save says so and throws nothing.
        var data = new StatisticsData();
        data.For("World1_Level02").AddAttempt();
        Directory.CreateDirectory(StatisticsFile);
        // No Load runs between creating the folder and this call, so the folder is still in the
        // way when Save tries to write.
        Assert.False(StatisticsStore.Save(data));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void Counts_stop_at_their_largest_value_and_times_at_their_bound()
    {
        // Starts at the upper bounds, where one more step on an int would wrap to a negative
        // count.
        var stats = new LevelStatistics(int.MaxValue, int.MaxValue, LevelStatistics.kMaxPlayTime, 0.5f);
        stats.AddAttempt();
        stats.AddDeath();
        stats.AddPlayTime(100.0);
        // Comparisons with NaN are false, so a careless bound check could let it through and spoil
        // the total for good.
        stats.AddPlayTime(double.NaN);
        stats.Reached(float.NaN);
        // Below the 0.5 already reached, so it must change nothing: the furthest point only rises.
        stats.Reached(0.25f);
        Assert.Equal((int.MaxValue, int.MaxValue, LevelStatistics.kMaxPlayTime, 0.5f), (stats.Attempts, stats.Deaths, stats.PlayTime, stats.Furthest));
    }
}
