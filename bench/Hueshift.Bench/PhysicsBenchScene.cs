/*
 * Builds a repeatable physics load in its constructor and exposes the loop that runs it and the
 * list of dynamic bodies. Callers step Loop until the stacks settle before they measure, and use
 * Bodies to wake the bodies or to count sleeping and fallen ones. The scene owns the loop, so
 * disposing the scene ends it.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;

namespace Hueshift.Bench;

/// <summary>
/// 200 scene objects: 10 platforms, each with 10 dynamic bodies resting on it (two stacks of four crates and two
/// balls) that probe the ground every step, 40 pickups as triggers over the stacks and 40 objects with no physics.
/// </summary>
internal sealed class PhysicsBenchScene : IDisposable
{
    public const int kGroundLayer = 9;
    public const int kPlatforms = 10;
    public const int kBodiesPerPlatform = 10;

    public PhysicsBenchScene(bool keepAwake)
    {
        Loop = new EngineLoop();
        for (int p = 0; p < kPlatforms; p++)
        {
            // Platforms are 8 wide and 8 apart, so they meet edge to edge and form one floor from
            // -4 to 76.
            float x = p * 8f;
            var platform = new GameObject($"platform{p}") { Layer = kGroundLayer };
            platform.Transform.Position = new Vector3(x, 0f, 0f);
            platform.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 0.5f);

            for (int i = 0; i < kBodiesPerPlatform; i++)
            {
                // Bodies share the platforms' layer, so a probe's cast can hit the crate below as
                // well as the floor.
                var body = new GameObject($"body{p}_{i}") { Layer = kGroundLayer };
                var rb = body.AddComponent<Rigidbody2D>();
                rb.Interpolate = true;
                if (i < 8)
                {
                    // Even numbers go left, odd ones right, two per level: i = 5 gives column 1,
                    // level 2, at x + 1 and height 2.29. The lowest crates start exactly on the
                    // platform's top at 0.25, and each level leaves a gap of 0.02, so no crates
                    // start overlapped.
                    int column = i % 2, level = i / 2;
                    body.Transform.Position = new Vector3(x - 1f + column * 2f, 0.65f + level * 0.82f, 0f);
                    body.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                }
                else
                {
                    body.Transform.Position = new Vector3(x + (i == 8 ? -3f : 3f), 0.66f, 0f);
                    body.AddComponent<CircleCollider2D>().Radius = 0.4f;
                }
                body.AddComponent<GroundProbe>().KeepAwake = keepAwake;
                Bodies.Add(rb);
            }

            for (int k = 0; k < 4; k++)
            {
                var pickup = new GameObject($"pickup{p}_{k}");
                // The top crate ends at 3.51 and a pickup's lower edge is at 5.2, so standing
                // stacks do not touch the triggers.
                pickup.Transform.Position = new Vector3(x - 2.5f + k * 1.6f, 5.5f, 0f);
                var trigger = pickup.AddComponent<CircleCollider2D>();
                trigger.Radius = 0.3f;
                trigger.IsTrigger = true;
            }
            for (int k = 0; k < 4; k++)
            {
                var scenery = new GameObject($"scenery{p}_{k}");
                scenery.Transform.Position = new Vector3(x + k, 8f, 2f);
            }
        }
    }

    public EngineLoop Loop { get; }
    public List<Rigidbody2D> Bodies { get; } = new();

    public void Dispose() => Loop.Dispose();
}
