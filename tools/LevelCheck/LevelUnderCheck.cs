using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace LevelCheck;

/// <summary>
/// One shipped level as the check sees it: its recordings in play order (first run; then, unless a tutorial, the
/// no-switch and mastery runs), how each played on fresh runners and on the reused one, and the first problem.
/// </summary>
public sealed class LevelUnderCheck(LevelCatalogEntry entry, LevelStaticData levelStatic)
{
    private static readonly string[] _names = { "first run", "no-switch run", "mastery run" };

    public LevelCatalogEntry Entry { get; } = entry;
    public LevelStaticData Static { get; } = levelStatic;
    public LevelData? Level { get; set; }
    public string Problem { get; set; } = string.Empty;
    public List<(string Name, InputTimeline Timeline)> Recordings { get; } = new();
    public List<RecordingPlayer.Played> Fresh { get; } = new();
    public List<RecordingPlayer.Played> Reused { get; } = new();

    /// <summary>Reads the recordings; the first problem, or "".</summary>
    public string LoadRecordings()
    {
        string folder = LevelCatalog.kLevelFolder + "/" + Entry.SceneName;
        string[] paths = { folder + ".replay", folder + ".noswitch.replay", folder + ".mastery.replay" };
        int count = Static.IsTutorial ? 1 : paths.Length;
        for (int k = 0; k < count; k++)
        {
            if (!Resources.Exists(paths[k])) return "no " + _names[k] + " recording (" + paths[k] + ")";
            try { Recordings.Add((_names[k], InputTimeline.Parse(paths[k], Resources.LoadText(paths[k])))); }
            catch (InputTimelineFormatException e) { return e.Message; }
        }
        return string.Empty;
    }

    /// <summary>What the plays show: every run finished as its kind must, and the same on both runners.</summary>
    public string Judge()
    {
        for (int k = 0; k < Recordings.Count; k++)
        {
            var (name, timeline) = Recordings[k];
            var r = Fresh[k].Result;
            if (!r.Finished) return name + " not finished";
            if (r.Restarts + r.Respawns > 0) return name + " died on the way";
            if (k == 0 && (r.PickedCoins < r.TotalCoins || r.PickedCrystals < r.TotalCrystals)) return "first run missed pickups";
            if (k == 0 && timeline.SpeedUpTiers is > 0) return "first run shows bolts";
            if (k == 1 && r.ColorSwitchWasUsed) return "no-switch run switched colour";
            if (k == 2 && timeline.SpeedUpTiers != RecordedSpeedUpTiers.kAllTiers) return "mastery run does not show every bolt tier";
            if (Fresh[k] != Reused[k]) return name + " plays differently on a reused runner: " + Reused[k].Result + " against " + r;
        }
        return string.Empty;
    }
}
