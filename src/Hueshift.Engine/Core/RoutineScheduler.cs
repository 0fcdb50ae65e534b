/*
 * Runs routines from start to finish over many frames. Start runs a body at once up to its first
 * yield; the wait that yield leaves on the routine decides which call resumes it: ResumeFrame
 * checks frame, time and completion waits, while ResumeWaiting takes the kind of wait the caller
 * names. Stopping only sets a flag, and finished routines stay listed until Compact or Clear drops
 * them.
 */
using System.Collections;

namespace Hueshift.Engine.Core;

/// <summary>Keeps the running routines and resumes each at the point of the frame its yield asked for.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new(64);
    private readonly EngineTime _time;

    internal RoutineScheduler(EngineTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The returned routine is already finished, so another routine that yields it goes
            // straight on instead of waiting forever.
            Log.Warning($"Routine {name ?? body.GetType().Name} could not start: {owner} is inactive.");
            routine.Stop();
            return routine;
        }
        // Listed before it runs, so routines the body starts in its first stretch come after it in
        // resume order.
        _routines.Add(routine);
        routine.Advance(_time);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        // Stop leaves the list as it is, so this loop may call it while enumerating.
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes the routines waiting for a frame, for time or for something else to finish.</summary>
    internal void ResumeFrame()
    {
        int count = _routines.Count; // routines started now first run at their start, not again this frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            // End-of-frame and fixed-step waits fall to the default and stay asleep here;
            // ResumeWaiting wakes them.
            bool ready = r._wait switch
            {
                Routine.WaitEnum.NextFrame => r._yieldedFrame < _time.FrameCount,
                Routine.WaitEnum.GameTime => _time.Time >= r._resumeAt,
                Routine.WaitEnum.RealTime => _time.UnscaledTimeAsDouble >= r._resumeAt,
                Routine.WaitEnum.Condition => r._condition!(),
                Routine.WaitEnum.OtherRoutine => r._other!.IsFinished,
                Routine.WaitEnum.Operation => r._operation!.IsDone,
                _ => false,
            };
            if (ready) r.Advance(_time);
        }
    }

    internal void ResumeWaiting(Routine.WaitEnum wait)
    {
        // Taken once, so a routine started by a resumed one and already waiting for this same
        // point is not run again in this pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsFinished && r._wait == wait) r.Advance(_time);
        }
    }

    /// <summary>Drops finished routines without allocating.</summary>
    internal void Compact()
    {
        // Survivors slide forward in order: with A, finished B and C, C moves to index 1 and one
        // tail entry is cut. Indices shift, so this must not run inside a resume loop.
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsFinished) continue;
            _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }

    internal void Clear() => _routines.Clear();
}
