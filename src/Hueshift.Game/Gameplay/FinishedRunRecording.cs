using Hueshift.Engine.Core;
using Hueshift.Game.Input;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The input of the last run that reached a finish, stamped (level file hash, simulation version, assist), so an
/// online service can send a score together with the recording its server replays. Kept per loop; a new finish
/// replaces it.
/// </summary>
public static class FinishedRunRecording
{
    private sealed class Last
    {
        public InputTimeline? Timeline;
        public string Replay = string.Empty;
    }

    /// <summary>The recording's text, or null when no run finished in this loop or it was of another level.</summary>
    public static string? For(int worldNum, int levelNum)
    {
        var last = EngineLoop.CurrentState<Last>();
        return last.Timeline != null && last.Timeline.WorldNum == worldNum && last.Timeline.LevelNum == levelNum ? last.Replay : null;
    }

    // Written once per finish (a level's end, not a frame), so the text is made here.
    internal static void Keep(InputTimeline timeline)
    {
        var last = EngineLoop.CurrentState<Last>();
        last.Timeline = timeline;
        last.Replay = timeline.Serialize();
    }
}
