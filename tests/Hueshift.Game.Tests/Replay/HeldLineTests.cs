using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// A run made with the locks open (the player's record could earn the no-switch objective) replays on a machine
/// with no record, such as a server, when its recording says so.
/// </summary>
public sealed class HeldLineTests
{
    [Fact]
    public void A_no_switch_run_replays_on_a_fresh_record_only_with_its_held_line()
    {
        var entry = LevelCatalog.Entries.First(e => e.WorldNum >= 0 && Resources.Exists(LevelCatalog.kLevelFolder + "/" + e.SceneName + ".noswitch.replay"));
        string path = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".noswitch.replay";
        var timeline = InputTimeline.Parse(path, Resources.LoadText(path));

        timeline.Held = null;
        LevelRunResult fresh;
        using (var runner = new LevelRunner()) fresh = runner.Play(timeline, stopAtFinish: true);
        timeline.Held = RecordedLevelState.kLocksOpen | RecordedLevelState.kCoinsHeld | RecordedLevelState.kCrystalsHeld;
        LevelRunResult held;
        using (var runner = new LevelRunner()) held = runner.Play(InputTimeline.Parse(path, timeline.Serialize()), stopAtFinish: true);

        Assert.False(fresh.Finished && fresh.Restarts + fresh.Respawns == 0, entry.SceneName + " played with its locks shut: " + fresh);
        Assert.True(held.Finished && held.Restarts + held.Respawns == 0, entry.SceneName + ": " + held);
    }
}
