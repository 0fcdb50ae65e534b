using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace LevelCheck;

/// <summary>
/// Plays a recording on a runner pointed at the checked resources and folds the chameleon's position after every
/// frame into one number, so two plays compare step for step, not only by their outcome.
/// </summary>
public static class RecordingPlayer
{
    public readonly record struct Played(LevelRunResult Result, long Trace);

    /// <summary>A runner whose loop reads <paramref name="root"/> (a new loop starts with the copy beside the program).</summary>
    public static LevelRunner Open(string root, string dataFolder)
    {
        var runner = new LevelRunner(dataFolder);
        Resources.SetRoot(root);
        return runner;
    }

    public static Played Play(LevelRunner runner, InputTimeline timeline)
    {
        long trace = 17;
        runner.AfterFrame = _ =>
        {
            var body = MainGameParts.Instance?.PlayerController?.Rigidbody2D;
            if (body == null) return;
            trace = trace * 31 + BitConverter.SingleToInt32Bits(body.Position.X);
            trace = trace * 31 + BitConverter.SingleToInt32Bits(body.Position.Y);
        };
        try
        {
            var result = runner.Play(timeline, stopAtFinish: true);
            return new Played(result, trace);
        }
        finally { runner.AfterFrame = null; }
    }
}
