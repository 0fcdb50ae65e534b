using Hueshift.Fuzz;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Robustness;

/// <summary>
/// Play and saves on a full disk (a 64 KB tmpfs, filled): nothing thrown, the player told, nothing on disk lost,
/// the next save point writes once there is room (the long form is tools/RuntimeChecks full-disk). Mounting needs
/// root on Linux (skipped elsewhere); the log's and the notice's own tests cover the parts that need no real disk.
/// </summary>
public sealed class FullDiskTests
{
    [RootOnLinuxFact]
    public void A_full_disk_fails_saves_quietly_tells_the_player_and_loses_nothing()
    {
        using var disk = FullDiskCheck.TryMountTinyDisk();
        // Root in a container without the right to mount still gets no disk: nothing to check there.
        if (disk == null) return;
        using var context = new GameTestContext(withHost: false);
        var report = FullDiskCheck.Run(disk.Folder);
        Assert.True(report.Clean, report.ToString());
    }
}
