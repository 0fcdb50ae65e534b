/*
 * Gives the physics tests a headless game loop and short builders for platforms, balls and crates.
 * The constructor starts the host, Step advances it by whole frames, and Dispose shuts it down.
 * Objects are created without being handed a scene, so tests make the scene first and keep it
 * alive while they use them.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Physics;

namespace Hueshift.Engine.Tests.Physics;

/// <summary>A headless loop whose frames are exactly one fixed step long, with builders for bodies and shapes.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    /// <summary>
    /// With the default, one frame runs one physics step. Another frame time breaks that match,
    /// which the interpolation test relies on.
    /// </summary>
    public PhysicsTestScene(float frameTime = EngineTime.kDefaultFixedDeltaTime)
    {
        Host = new HeadlessHost(frameTime);
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld2D World => Host.Loop.Physics;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A static box with no body (a platform).</summary>
    public BoxCollider2D Floor(string name, Vector2 centre, Vector2 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        // The object is placed before its components are added, so they are created at the right
        // spot.
        go.Transform.Position = new Vector3(centre, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public Rigidbody2D Ball(string name, Vector2 centre, float radius = 0.5f, int layer = 0,
        RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(centre, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        // Added to the same object as the body, which makes the circle that body's shape.
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    public Rigidbody2D Crate(string name, Vector2 centre, Vector2 size, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        go.AddComponent<BoxCollider2D>().Size = size;
        return rb;
    }

    /// <summary>
    /// Hears only what happens after this call, so attach it before stepping.
    /// </summary>
    public static ContactRecorder Record(Component on) => on.GameObject.AddComponent<ContactRecorder>();

    public void Dispose() => Host.Dispose();
}
