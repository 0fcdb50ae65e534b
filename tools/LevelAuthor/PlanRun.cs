/*
 * Plays one level from a list of place-bound steps and returns what happened. Play installs two
 * callbacks on the runner: AfterFrame samples the chameleon, turns each step whose X has been
 * reached into jump or switch input and records it for the following frame; StopWhen ends the run
 * at the first death or at the finish. The timeline is therefore filled while the runner is
 * already playing it, so input must be recorded one frame ahead. Both callbacks share Play's
 * locals with the code that builds the result.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;

namespace LevelAuthor;

/// <summary>
/// Plays a level headlessly, firing the plan's steps where the chameleon reaches them, and keeps the frame
/// timeline that resulted and the path the chameleon took (feet, per frame).
/// </summary>
public sealed class PlanRun
{
    /// <summary>
    /// Upper bound of a run, 4500 frames. The timeline keeps this length unless the level is
    /// finished.
    /// </summary>
    public const int kHorizon = 60 * 75;

    public required InputTimeline Timeline { get; init; }
    public required LevelRunResult Result { get; init; }
    public required List<(float x, float y)> Path { get; init; }
    /// <summary>Per frame, like <see cref="Path"/>: the tag of the ground under the chameleon (null in the air) and its colour.</summary>
    public required List<(string? groundTag, ChameleonColor color)> Ground { get; init; }
    /// <summary>The frame of the first death (restart or respawn), or -1.</summary>
    public int DeathFrame { get; init; } = -1;
    public int FinishFrame { get; init; } = -1;

    /// <summary>
    /// Read once when the class is initialised; only the variable's presence counts, not its value.
    /// </summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("LEVELAUTHOR_TRACE") != null;

    public bool Clean => Result.Finished && DeathFrame < 0;

    /// <summary>Plays <paramref name="plan"/> on a fresh runner, or on <paramref name="runner"/> to keep its progress.</summary>
    public static PlanRun Play(string sceneName, int worldNum, int levelNum, int seed, IReadOnlyList<PlanStep> plan, LevelRunner? runner = null, int? boltTiers = null)
    {
        // Only the step at index next is compared with x, so the steps must be in order of X; an
        // unsorted early step would wait behind a later one. Steps at the same X keep the plan's
        // order.
        var steps = plan.OrderBy(s => s.X).ToList();
        // The 64 extra slots leave room for input that starts on the frame after the last one;
        // longer holds are cut off by the length checks below.
        var jump = new bool[kHorizon + 64];
        var press = new bool[kHorizon + 64];
        var timeline = new InputTimeline(worldNum, levelNum) { Seed = seed, SpeedUpTiers = boltTiers, FrameCount = kHorizon };
        var path = new List<(float, float)>();
        var ground = new List<(string?, ChameleonColor)>();
        int next = 0, deathFrame = -1, finishFrame = -1;
        ChameleonColor? lastColor = null;
        bool owned = runner == null;
        runner ??= AuthorRunner.Open();
        try
        {
            runner.AfterFrame = frame =>
            {
                var body = MainGameParts.Instance?.PlayerController?.Rigidbody2D;
                // Without a body nothing is added to path or ground, so the two lists stay aligned
                // with each other, though an index is then no longer the frame number.
                if (body == null) return;
                float x = body.Position.X;
                path.Add((x, body.Position.Y));
                var player = MainGameParts.Instance!.PlayerController!;
                ground.Add((player.GetComponent<GroundedCheck>()?.GroundTag, player.GetComponent<PlayerColor>()?.CurrentColor ?? ChameleonColor.Undefined));
                if (Trace && frame == 1 && SpeedUpPickupManager.Instance is { } bolts)
                    Console.Error.WriteLine("  bolts " + bolts.Pickups.Count + ", tiers shown " + bolts.NumberOfFinishedObjectives + ", locks open " + PlatformLockManager.Instance?.Unlocked);
                if (Trace)
                {
                    var c = MainGameParts.Instance?.PlayerController?.GetComponent<PlayerColor>()?.CurrentColor;
                    if (c != lastColor) { Console.Error.WriteLine("  frame " + frame + " x " + x.ToString("0.00") + " colour " + c); lastColor = c; }
                }
                // A loop, not an if, because one frame's movement can pass several steps. Each
                // fires once.
                while (next < steps.Count && x >= steps[next].X)
                {
                    var s = steps[next++];
                    int start = frame + 1;
                    // A plain switch step (MatchPlatform -1) presses at once; one with a platform
                    // presses only if the colours differ. When they match, the step falls to the
                    // else branch, where its Hold and SecondHold of 0 write nothing.
                    if (s.Switch && (s.MatchPlatform < 0 || !ColorMatches(s.MatchPlatform))) press[start] = true;
                    else
                    {
                        for (int f = start; f < start + s.Hold && f < jump.Length; f++) jump[f] = true;
                        // The delay counts from the first press, not its release: with Hold 8,
                        // SecondDelay 12 and SecondHold 8, jump is down for frames 0–7 and 12–19
                        // after the start.
                        for (int f = start + s.SecondDelay; s.SecondHold > 0 && f < start + s.SecondDelay + s.SecondHold && f < jump.Length; f++) jump[f] = true;
                    }
                }
                if (frame + 1 < kHorizon) timeline.Record(frame + 1, jump[frame + 1], press[frame + 1]);
            };
            runner.StopWhen = frame =>
            {
                var w = runner.Watcher!;
                if (w.Finished && finishFrame < 0) finishFrame = frame;
                // Checked after the finish, so a frame with both sets both fields, and Clean is
                // then false.
                if (w.Restarts + w.Respawns > 0) { deathFrame = frame; return true; }
                return w.Finished;
            };
            var result = runner.Play(timeline, sceneName, stopAtFinish: true);
            // Cuts the unused rest of the horizon but keeps ten frames from the finish frame on.
            if (finishFrame >= 0) timeline.FrameCount = finishFrame + 10;
            return new PlanRun { Timeline = timeline, Result = result, Path = path, Ground = ground, DeathFrame = deathFrame, FinishFrame = finishFrame };
        }
        finally
        {
            // A runner passed in outlives this call, so the callbacks holding this run's locals
            // are removed, and only a runner opened here is disposed.
            runner.AfterFrame = null;
            runner.StopWhen = null;
            if (owned) runner.Dispose();
        }
    }

    private static bool ColorMatches(int platform)
    {
        var go = SceneObjects.FindByName("Platform " + platform);
        var color = MainGameParts.Instance?.PlayerController?.GetComponent<PlayerColor>()?.CurrentColor;
        // With no platform or colour to compare, it counts as a match, so no switch is pressed.
        if (go == null || color == null) return true;
        return go.Tag == (color == ChameleonColor.Red ? GroundTags.kRed : GroundTags.kBlue);
    }

    /// <summary>Height of the path where it first reaches <paramref name="x"/>.</summary>
    public float HeightAt(float x)
    {
        // Takes the first sample at or past x without interpolating; if the run never got there,
        // the last height is used, or 0 for an empty path.
        foreach (var (px, py) in Path) if (px >= x) return py;
        return Path.Count > 0 ? Path[^1].y : 0f;
    }
}
