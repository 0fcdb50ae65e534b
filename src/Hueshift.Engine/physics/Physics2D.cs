using System.Numerics;

namespace Hueshift.Engine.Physics;

/// <summary>World settings and queries of the current loop's physics. (API surface.)</summary>
public static class Physics2D
{
    public const int kAllLayers = -1;

    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>
    /// Sweeps a circle from <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="distance"/>
    /// against the colliders (not triggers) whose layer is in <paramref name="layerMask"/>. Fills <paramref name="results"/>
    /// nearest first and returns how many hits it wrote. Allocates nothing.
    /// </summary>
    public static int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = kAllLayers) => 0;

    /// <summary>Colliders (triggers included) overlapping a point, into a buffer; returns how many.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = kAllLayers) => 0;

    /// <summary>Whether the two layers' objects collide (both directions are set together).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) { }
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => false;
}
