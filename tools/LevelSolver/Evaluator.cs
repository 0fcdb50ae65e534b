/*
 * Turns solver events into a frame-by-frame input timeline, plays it in a LevelRunner and reduces
 * the run to an Outcome. The solver reads Outcomes back from its worker processes as text lines,
 * so ToString and Parse have to change together. Seed is static and copied into each timeline
 * built here, so it must be set before ToTimeline or Evaluate is called.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace LevelSolver;

/// <summary>Plays one candidate run headlessly until its first death, the finish or the horizon.</summary>
public static class Evaluator
{
    public const int kHorizon = 60 * 60;

    public readonly record struct Outcome(bool Finished, int Frame, float X)
    {
        public override string ToString() => (Finished ? "1 " : "0 ") + Frame + " " + X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Reverses ToString: "1 812 40.5" gives a finished run, frame 812, x 40.5.
        /// </summary>
        public static Outcome Parse(string line)
        {
            var p = line.Split(' ');
            return new Outcome(p[0] == "1", int.Parse(p[1]), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Seed of the random platforms for every candidate and the written solution ("--seed", else the scene's own).</summary>
    public static int Seed { get; set; }

    public static InputTimeline ToTimeline(LevelCatalogEntry level, IReadOnlyList<SolverEvent> events, int frameCount)
    {
        // The arrays may reach past frameCount so that a late event stays in range. With
        // frameCount 100, a jump at 95 held 12 frames gives last = 109 and fills frames 95 to 106.
        int last = frameCount;
        foreach (var e in events) last = Math.Max(last, e.Frame + e.Hold + 2);
        var jump = new bool[last];
        var press = new bool[last];
        foreach (var e in events)
        {
            if (e.IsSwitch) press[e.Frame] = true;
            else for (int f = e.Frame; f < e.Frame + e.Hold; f++) jump[f] = true;
        }
        var timeline = new InputTimeline(level.WorldNum, level.LevelNum) { Seed = Seed };
        for (int f = 0; f < last; f++) timeline.Record(f, jump[f], press[f]);
        // Sets the length back to the requested one after the recording above, which may have run
        // past it.
        timeline.FrameCount = frameCount;
        return timeline;
    }

    public static Outcome Evaluate(LevelCatalogEntry level, IReadOnlyList<SolverEvent> events, int horizon = kHorizon)
    {
        var timeline = ToTimeline(level, events, horizon);
        using var runner = new LevelRunner();
        int stopFrame = horizon;
        bool died = false;
        runner.StopWhen = frame =>
        {
            var w = runner.Watcher!;
            if (w.Finished) { stopFrame = frame; return true; }
            // A restart or a respawn both count as a death; the finish is tested first, so it wins
            // when both show on one frame.
            if (w.Restarts + w.Respawns > 0) { stopFrame = frame; died = true; return true; }
            return false;
        };
        var result = runner.Play(timeline, level.SceneName, stopAtFinish: true);
        return new Outcome(result.Finished && !died, stopFrame, result.LastX);
    }

    public static void UseSourceResources(string? root)
    {
        if (root == null) return;
        Resources.SetRoot(root);
        LevelCatalog.Reload();
    }
}
