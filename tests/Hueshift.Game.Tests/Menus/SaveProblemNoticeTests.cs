using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>A save that fails is told on screen in a few words, and the next save point writes the progress again.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Theory]
    [InlineData(WriteFailure.DiskFull, "Progress could not be saved: disk full")]
    [InlineData(WriteFailure.NoAccess, "Progress could not be saved: the save folder is read-only")]
    [InlineData(WriteFailure.Other, "Progress could not be saved")]
    public void The_notice_says_why_for_a_few_seconds_over_any_scene(WriteFailure failure, string shown)
    {
        _context.Host!.LoadScene("MainMenu");
        _context.Host.Step();
        var notice = SaveProblemNotice.Instance!;
        notice.Show(failure);
        Assert.True(notice.IsShowing);
        Assert.Equal(shown, notice.ShownText);

        // It stays over a scene change, then goes by itself.
        _context.Host.LoadScene("WorldSelection");
        _context.Host.Step((int)(SaveProblemNotice.kShowDuration * 60f) - 30);
        Assert.True(notice.IsShowing);
        _context.Host.Step(60);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void A_failed_progress_save_is_told_and_the_next_save_point_writes_it()
    {
        var manager = GameDataManager.Instance!;
        // As in the game: the catalog makes the notice with the first scene.
        Hueshift.Game.Scenes.SceneCatalog.RegisterAll(_context.Host!.Scenes);
        _context.Host.LoadScene("MainMenu");
        _context.Host.Step();
        // Something that cannot be replaced stands where the progress goes.
        Directory.CreateDirectory(_context.ProgressFile);
        Log.Clear();

        Assert.False(manager.Save());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("GameDynamicData.dat", StringComparison.Ordinal));
        Assert.Equal("Progress could not be saved", SaveProblemNotice.Instance!.ShownText);

        Directory.Delete(_context.ProgressFile);
        Assert.True(manager.Save());
        Assert.NotNull(GameDataManager.LoadGameDynamicData());
    }
}
