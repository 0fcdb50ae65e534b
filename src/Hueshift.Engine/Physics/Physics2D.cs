using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>World settings and queries of the current loop's physics.</summary>
public static class Physics2D
{
    public const int kAllLayers = -1;

    /// <summary>The current world's gravity (the default, (0, −9.81), when no loop runs).</summary>
    public static Vector2 Gravity
    {
        get => EngineLoop.HasCurrent ? EngineLoop.Current.Physics.Gravity : new Vector2(0f, -9.81f);
        set => EngineLoop.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="distance"/>
    /// against the colliders (not triggers) whose layer is in <paramref name="layerMask"/>. Fills <paramref name="results"/>
    /// nearest first and returns how many hits it wrote (one per collider; the farthest are dropped when the buffer
    /// is full). Each hit has the point of first touch on the collider, the surface normal there (pointing back
    /// towards the moving circle), the distance travelled and the fraction of <paramref name="distance"/>.
    /// A circle that starts overlapping a collider hits it at distance 0, with the normal pushing it out.
    /// Allocates nothing.
    /// </summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = kAllLayers) =>
        EngineLoop.Current.Physics.CircleCast(origin, radius, direction, distance, results, layerMask);

    /// <summary>Colliders (triggers included) overlapping a point, into a buffer; returns how many.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = kAllLayers) =>
        EngineLoop.Current.Physics.OverlapPoint(point, results, layerMask);

    /// <summary>Whether the two layers' objects collide (both directions are set together).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        EngineLoop.Current.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        EngineLoop.Current.Physics.GetIgnoreLayerCollision(layerA, layerB);
}
