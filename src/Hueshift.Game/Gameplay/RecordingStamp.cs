using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Marks a recording with what it was played on: the level file's content hash and the simulation version, and
/// the assist speed when the run was slowed, so a server can tell the run from one of another layout or rule set.
/// </summary>
public static class RecordingStamp
{
    public static void Apply(InputTimeline timeline)
    {
        timeline.SimulationVersion = SimulationVersion.kCurrent;
        // What of the record the level showed (open locks, hidden pick-ups): the replay starts the same.
        timeline.Held = RecordedLevelState.Last;
        // The file of the level actually built (a play-test's level in memory has none: no hash), else the catalogue's.
        var entry = SceneObjects.FindFirst<LevelSceneInfo>()?.Entry ?? LevelCatalog.Find(timeline.WorldNum, timeline.LevelNum);
        timeline.LevelHash = entry != null && Resources.TryLoadText(entry.ResourcePath, out string text) ? LevelContentHash.Of(text) : null;
        var time = TimeManager.Instance;
        timeline.AssistSpeedPercent = time != null && time.AssistActive ? time.AssistSpeedPercent : null;
        // A practice run (dropped checkpoints) is no whole attempt: a server ranks none.
        timeline.Practice = PracticeMode.Active;
    }
}
