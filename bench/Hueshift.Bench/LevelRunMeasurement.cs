using Hueshift.Engine.Core;
using Hueshift.Game.Input;
using Hueshift.Game.Replay;

namespace Hueshift.Bench;

/// <summary>One timed play of a recorded run in <see cref="LevelBench.Report"/>: the steady part only.</summary>
internal readonly record struct LevelRunMeasurement(LevelRunResult Result, int Steps, int Frames, long Bytes, double Seconds)
{
    public double StepsPerSecond => Steps / Math.Max(Seconds, 1e-9);
    public double RealTimeFactor => StepsPerSecond * EngineTime.kDefaultFixedDeltaTime;
}
