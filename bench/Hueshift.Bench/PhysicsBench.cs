using BenchmarkDotNet.Attributes;
using Hueshift.Engine.Core;

namespace Hueshift.Bench;

/// <summary>
/// The physics layer under a level-sized load: a whole engine frame (fixed steps, callbacks, interpolation) and
/// one physics step on its own. With <see cref="KeepAwake"/> the stacks are kept from sleeping, the worst case.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int kSettleFrames = 600;
    private PhysicsBenchScene _scene = null!;

    [Params(false, true)]
    public bool KeepAwake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene(KeepAwake);
        for (int i = 0; i < kSettleFrames; i++) _scene.Loop.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>One 60 Hz frame: 0 or 1 fixed steps of 50 Hz plus the frame's interpolation.</summary>
    [Benchmark]
    public void EngineLoopStep() => _scene.Loop.Step(1f / 60f);

    /// <summary>One physics step (teleport checks, solver, transform sync, callbacks) with no frame around it.</summary>
    [Benchmark]
    public void PhysicsStep()
    {
        // Outside a frame no probe wakes the stacks, so keep them awake here as the frame would.
        if (KeepAwake)
        {
            var bodies = _scene.Bodies;
            for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
        }
        _scene.Loop.Physics.Step(EngineTime.kDefaultFixedDeltaTime);
    }

    /// <summary>Bytes allocated per frame once the scene has settled, counted over many frames.</summary>
    public static int ReportSteadyStateAllocations(TextWriter output)
    {
        const int kFrames = 3000;
        int failures = 0;
        foreach (bool keepAwake in new[] { false, true })
        {
            using var scene = new PhysicsBenchScene(keepAwake);
            for (int i = 0; i < kSettleFrames; i++) scene.Loop.Step(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < kFrames; i++) scene.Loop.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int sleeping = 0, fallen = 0;
            foreach (var b in scene.Bodies)
            {
                if (b.IsSleeping) sleeping++;
                if (b.Position.Y < 0f) fallen++;
            }
            output.WriteLine($"keepAwake={keepAwake}: {bytes} bytes over {kFrames} frames ({(double)bytes / kFrames:F2} per frame); " +
                             $"{sleeping}/{scene.Bodies.Count} bodies asleep, {fallen} fell off; {Environment.ProcessorCount} cores");
            if (bytes != 0) failures++;
        }
        return failures == 0 ? 0 : 1;
    }
}
