/*
 * Checks the long keys that put draw calls in order. Every test builds keys with each item's array
 * index as its slot, sorts them as plain numbers and compares the resulting slots with the order
 * expected.
 */
using Hueshift.Desktop.Rendering;

namespace Hueshift.Desktop.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// Sorts the slots along with a copy of the keys, leaving the caller's array as it was.
    /// Array.Sort is not stable, so ties keep their order only if the slot is part of the key.
    /// </summary>
    private static int[] Sorted(long[] keys)
    {
        int[] slots = Enumerable.Range(0, keys.Length).ToArray();
        Array.Sort((long[])keys.Clone(), slots);
        return slots;
    }

    [Fact]
    public void Opaque_items_group_by_shader_then_material_then_near_to_far()
    {
        long[] keys =
        {
            DrawOrder.Opaque(shader: 1, materialId: 5, depth01: 0.1f, slot: 0),
            DrawOrder.Opaque(shader: 0, materialId: 9, depth01: 0.9f, slot: 1),
            DrawOrder.Opaque(shader: 0, materialId: 7, depth01: 0.5f, slot: 2),
            DrawOrder.Opaque(shader: 0, materialId: 9, depth01: 0.2f, slot: 3),
            DrawOrder.Opaque(shader: 2, materialId: 1, depth01: 0.0f, slot: 4),
            DrawOrder.Opaque(shader: 0, materialId: 7, depth01: 0.5f, slot: 5),
            // The water comes after every variant of the other two (sixteen of them).
            DrawOrder.Opaque(shader: 16, materialId: 0, depth01: 0.0f, slot: 6),
            DrawOrder.Opaque(shader: 15, materialId: 0x3FFFF, depth01: 1.0f, slot: 7),
        };
        // Shader 0 comes first: material 7 at equal depth by slot (2, 5), then material 9 from
        // near to far (3, 1). Slot 7 has the largest material and depth, yet stays before shader
        // 16.
        Assert.Equal(new[] { 2, 5, 3, 1, 0, 4, 7, 6 }, Sorted(keys));
    }

    [Fact]
    public void Transparent_items_go_by_sorting_order_then_farthest_first_and_ties_keep_their_order()
    {
        long[] keys =
        {
            DrawOrder.Transparent(sortingOrder: 0, distanceSquared: 4f, slot: 0),
            DrawOrder.Transparent(sortingOrder: 0, distanceSquared: 400f, slot: 1),
            DrawOrder.Transparent(sortingOrder: -3, distanceSquared: 1f, slot: 2),
            DrawOrder.Transparent(sortingOrder: 2, distanceSquared: 9000f, slot: 3),
            DrawOrder.Transparent(sortingOrder: 0, distanceSquared: 4f, slot: 4),
            DrawOrder.Transparent(sortingOrder: 0, distanceSquared: float.NaN, slot: 5),
        };
        // Order -3 leads and order 2 ends, whatever their distances. Within order 0, 400 comes
        // before the two 4s, and NaN goes last.
        Assert.Equal(new[] { 2, 1, 0, 4, 5, 3 }, Sorted(keys));
    }

    [Fact]
    public void Thousands_of_gates_sort_like_a_comparison_of_order_and_distance()
    {
        // A long level: gates and checkpoints on a line, seen from its start. The keys must give the same order
        // as comparing (order, -distance, slot) directly.
        var random = new Random(7);
        int n = 8192;
        var items = new (int Order, float D2, int Slot)[n];
        var keys = new long[n];
        for (int i = 0; i < n; i++)
        {
            float x = (float)random.NextDouble() * 4000f;
            // Orders run from -1 to 1 and squared distances up to 16 million, so the keys must
            // keep close values apart.
            items[i] = (random.Next(3) - 1, x * x, i);
            keys[i] = DrawOrder.Transparent(items[i].Order, items[i].D2, i);
        }
        var expected = items.OrderBy(t => t.Order).ThenByDescending(t => t.D2).ThenBy(t => t.Slot).Select(t => t.Slot).ToArray();
        Assert.Equal(expected, Sorted(keys));
    }
}
