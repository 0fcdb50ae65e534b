using System.Globalization;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace LevelCheck;

/// <summary>
/// How close each level's first-run jumps come to its music's beat: the piece starts at beat one on the level's
/// load, the recording's frame 0, so a jump pressed at frame f is |f - nearest beat| frames off. Printed per level
/// with the world's tempo (the last level of a world plays the finale piece).
/// </summary>
public static class BeatCheck
{
    /// <summary>Tempo of the world's pieces and of the finale (docs/audio.md).</summary>
    private static readonly int[] kWorldTempo = { 108, 120, 96 };
    private const int kFinaleTempo = 144;
    /// <summary>A press within this many frames (50 ms) of a beat is on it.</summary>
    public const int kOnBeatFrames = 3;

    public static void Print(IReadOnlyList<LevelCatalogEntry> entries, TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine("level           tempo  jumps  on the beat (<= " + kOnBeatFrames + " f)  mean offset (f)  late (+) / early (-)");
        if (Environment.GetEnvironmentVariable("BEATCHECK_EACH") != null) output.WriteLine("  (each press: frame and offset)");
        foreach (var entry in entries)
        {
            string path = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".replay";
            if (!Resources.Exists(path)) continue;
            var timeline = InputTimeline.Parse(path, Resources.LoadText(path));
            bool last = entries.Where(e => e.WorldNum == entry.WorldNum).Max(e => e.LevelNum) == entry.LevelNum;
            int tempo = last ? kFinaleTempo : kWorldTempo[Math.Clamp(entry.WorldNum, 0, kWorldTempo.Length - 1)];
            double beatFrames = 3600.0 / tempo;
            var offsets = new List<double>();
            var signed = new List<double>();
            bool held = false;
            foreach (var e in timeline.Entries)
            {
                if (e.JumpHeld && !held)
                {
                    double phase = e.Frame % beatFrames;
                    offsets.Add(Math.Min(phase, beatFrames - phase));
                    signed.Add(phase <= beatFrames / 2 ? phase : phase - beatFrames);
                }
                held = e.JumpHeld;
            }
            if (offsets.Count == 0) continue;
            double onBeat = offsets.Count(o => o <= kOnBeatFrames) / (double)offsets.Count;
            output.WriteLine(string.Format(ci, "{0,-15} {1,5}  {2,5}  {3,23:0%}  {4,15:0.0}  {5,19:+0.0;-0.0}", entry.SceneName, tempo, offsets.Count, onBeat, offsets.Average(), signed.Average()));
            if (Environment.GetEnvironmentVariable("BEATCHECK_EACH") != null) output.WriteLine("  " + string.Join(" ", signed.Select(o => o.ToString("+0;-0", ci))));
        }
    }
}
