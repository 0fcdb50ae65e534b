using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>The 2D physics world of the loop. (Placeholder until the physics layer lands.)</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    internal PhysicsWorld2D(EngineLoop loop) { }

    internal void Step(float dt) { }
    internal void Interpolate(float alpha) { }
    internal void ApplyQueuedChanges() { }
    public void Dispose() { }
}
