using System.Collections;

namespace Hueshift.Engine.Core;

/// <summary>
/// A routine over several frames: an iterator whose yields say when it goes on
/// (null: next frame; <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>,
/// another iterator (run nested), another <see cref="Routine"/> or an <see cref="AsyncOperation"/> (wait for it)).
/// </summary>
public sealed class Routine
{
    internal enum WaitEnum { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, OtherRoutine, Operation }

    private readonly List<IEnumerator> _stack = new(4);

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Add(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; private set; }

    internal WaitEnum _wait;
    internal double _resumeAt;
    internal Func<bool>? _condition;
    internal Routine? _other;
    internal AsyncOperation? _operation;
    internal int _yieldedFrame;

    public void Stop() => IsFinished = true;

    /// <summary>Runs the routine until its next yield. Exceptions end the routine and are logged.</summary>
    internal void Advance(EngineTime time)
    {
        _yieldedFrame = time.FrameCount;
        while (!IsFinished)
        {
            var top = _stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                IsFinished = true;
                Log.Error($"Routine {Name ?? top.GetType().Name} on {Owner} failed: {e}");
                return;
            }
            if (IsFinished) return;
            if (!more)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0) { IsFinished = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _wait = WaitEnum.NextFrame;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    _wait = WaitEnum.GameTime;
                    _resumeAt = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _wait = WaitEnum.RealTime;
                    _resumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    _wait = WaitEnum.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    _wait = WaitEnum.FixedStep;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    _wait = WaitEnum.Condition;
                    _condition = w.Condition;
                    return;
                case Routine other:
                    if (other.IsFinished) continue;
                    _wait = WaitEnum.OtherRoutine;
                    _other = other;
                    return;
                case AsyncOperation op:
                    if (op.IsDone) continue;
                    _wait = WaitEnum.Operation;
                    _operation = op;
                    return;
                default:
                    // Anything else waits one frame, as a plain yield would.
                    _wait = WaitEnum.NextFrame;
                    return;
            }
        }
    }
}
