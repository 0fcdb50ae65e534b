using System.Collections.Concurrent;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace LevelCheck;

/// <summary>
/// How exact each action of a recording must be: every jump (press and release together) and every switch press
/// is moved frame by frame, earlier and later, the others staying where they are, and the level played again
/// until the run no longer finishes clean. An action's window is the number of start frames, its own included,
/// from which the run still finishes; windows are cut at <see cref="kMaxShift"/> frames either way.
/// </summary>
public static class TimingCurve
{
    public const int kMaxShift = 15;
    public const int kFullWindow = 2 * kMaxShift + 1;

    /// <summary>One action of a recording: a jump held from Start to End (exclusive) or a switch press at Start.</summary>
    public readonly record struct RecordedAction(int Start, int End, bool IsSwitch);

    public static List<RecordedAction> Actions(InputTimeline timeline)
    {
        var actions = new List<RecordedAction>();
        int jumpStart = -1;
        foreach (var e in timeline.Entries)
        {
            if (e.SwitchPressed) actions.Add(new RecordedAction(e.Frame, e.Frame + 1, true));
            if (e.JumpHeld && jumpStart < 0) jumpStart = e.Frame;
            else if (!e.JumpHeld && jumpStart >= 0)
            {
                actions.Add(new RecordedAction(jumpStart, e.Frame, false));
                jumpStart = -1;
            }
        }
        if (jumpStart >= 0) actions.Add(new RecordedAction(jumpStart, timeline.FrameCount, false));
        actions.Sort((a, b) => a.Start.CompareTo(b.Start));
        return actions;
    }

    /// <summary>The timeline with action <paramref name="moved"/> shifted by <paramref name="shift"/> frames, or null when it would run into its neighbours.</summary>
    public static InputTimeline? Shifted(InputTimeline original, List<RecordedAction> actions, int moved, int shift)
    {
        var a = actions[moved];
        int start = a.Start + shift, end = a.End + shift;
        if (start < 0 || end > original.FrameCount) return null;
        var jump = new bool[original.FrameCount + 1];
        var press = new bool[original.FrameCount + 1];
        for (int i = 0; i < actions.Count; i++)
        {
            var b = i == moved ? a with { Start = start, End = end } : actions[i];
            if (i != moved && b.IsSwitch == a.IsSwitch && b.Start < end + 1 && start < b.End + 1) return null;
            if (b.IsSwitch) press[b.Start] = true;
            else for (int f = b.Start; f < b.End; f++) jump[f] = true;
        }
        var timeline = new InputTimeline(original.WorldNum, original.LevelNum) { Seed = original.Seed, SpeedUpTiers = original.SpeedUpTiers };
        for (int f = 0; f < original.FrameCount; f++) timeline.Record(f, jump[f], press[f]);
        timeline.FrameCount = original.FrameCount;
        return timeline;
    }

    /// <summary>How far an action may move and the run still finish: frames earlier and frames later.</summary>
    public readonly record struct Window(int Earlier, int Later)
    {
        public int Frames => Earlier + Later + 1;
        public override string ToString() => Frames + "(-" + Earlier + "/+" + Later + ")";
    }

    /// <summary>Windows of every action of <paramref name="timeline"/>, measured on <paramref name="threads"/> threads.</summary>
    public static Window[] Windows(string root, InputTimeline timeline, int threads)
    {
        var actions = Actions(timeline);
        var windows = new Window[actions.Count];
        var work = new ConcurrentQueue<int>(Enumerable.Range(0, actions.Count));
        var workers = new Thread[Math.Max(1, threads)];
        for (int t = 0; t < workers.Length; t++)
        {
            workers[t] = new Thread(() =>
            {
                while (work.TryDequeue(out int i)) windows[i] = WindowOf(root, timeline, actions, i);
            });
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        return windows;
    }

    private static Window WindowOf(string root, InputTimeline timeline, List<RecordedAction> actions, int i)
    {
        var reach = new int[2];
        for (int side = 0; side < 2; side++)
            for (int d = 1; d <= kMaxShift; d++)
            {
                var shifted = Shifted(timeline, actions, i, side == 0 ? -d : d);
                if (shifted == null || !FinishesClean(root, shifted)) break;
                reach[side] = d;
            }
        return new Window(reach[0], reach[1]);
    }

    private static bool FinishesClean(string root, InputTimeline timeline)
    {
        // A fresh record each time: an earlier finish would hide the coins and open the locks.
        string folder = Path.Combine(Path.GetTempPath(), "levelcurve-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runner = RecordingPlayer.Open(root, folder);
            runner.StopWhen = _ => runner.Watcher is { } w && w.Restarts + w.Respawns > 0;
            var result = runner.Play(timeline, stopAtFinish: true);
            return result.Finished && result.Restarts + result.Respawns == 0;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
