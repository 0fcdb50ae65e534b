/*
 * Checks the small shared helpers: colour conversion, layer masks, named coroutines, random
 * picking and array growth. Most are pure functions compared with worked values. The coroutine
 * test needs the headless host, because routines go on only when it steps, whereas the picker is
 * handed its time as an argument and needs no clock.
 */
using System.Collections;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Game.Common;

namespace Hueshift.Game.Tests.Common;

public sealed class SharedHelpersTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Greys have no spread between channels, so hue and saturation are both 0, and black must not
    /// divide by its zero value.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 1f)]   // magenta: the negative sector wraps into [0, 360)
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void RGB_to_HSV_gives_hue_in_degrees_and_round_trips(float r, float g, float b, float h, float s, float v)
    {
        var (hh, ss, vv) = ExtensionMethods.RGBToHSV(new Color(r, g, b));
        Assert.Equal(h, hh, 3);
        Assert.Equal(s, ss, 3);
        Assert.Equal(v, vv, 3);
        var back = ExtensionMethods.HSVToRGB(hh, ss, vv);
        Assert.Equal(r, back.R, 3);
        Assert.Equal(g, back.G, 3);
        Assert.Equal(b, back.B, 3);
    }

    [Theory]
    [InlineData(360f)]
    [InlineData(720f)]
    [InlineData(-360f)]
    public void HSV_to_RGB_wraps_the_hue(float hue)
    {
        Assert.Equal(new Color(1f, 0f, 0f), ExtensionMethods.HSVToRGB(hue, 1f, 1f));
    }

    /// <summary>
    /// The saturation is (0.8 - 0.2) / 0.8 = 0.75 and must survive; with value 0.4 the colour
    /// becomes (0.4, 0.1, 0.1).
    /// </summary>
    [Fact]
    public void Colour_with_value_replaces_only_the_value_and_sets_alpha_to_one()
    {
        var c = ExtensionMethods.ColorWithValue(new Color(0.8f, 0.2f, 0.2f, 0.3f), 0.4f);
        var (h, s, v) = ExtensionMethods.RGBToHSV(c);
        Assert.Equal(0f, h, 3);
        Assert.Equal(0.75f, s, 3);
        Assert.Equal(0.4f, v, 3);
        Assert.Equal(1f, c.A);
    }

    /// <summary>
    /// Layer 32 needs a range check: C# shifts an int by the count modulo 32, so 1 &lt;&lt; 32 is 1
    /// and would match bit 0 of a full mask.
    /// </summary>
    [Theory]
    [InlineData(0b0101, 0, true)]
    [InlineData(0b0101, 1, false)]
    [InlineData(-1, 31, true)]
    [InlineData(-1, 32, false)]
    public void Contains_layer_tests_the_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, ExtensionMethods.ContainsLayer(mask, layer));

    [Fact]
    public void A_unique_routine_replaces_the_one_running_under_its_name()
    {
        var owner = new GameObject("owner").AddComponent<Counter>();
        _host.Step();
        // Starting runs the routine at once to its first yield, so both calls tick before any
        // step.
        owner.StartUniqueRoutine(owner.Count);
        owner.StartUniqueRoutine(owner.Count);
        _host.Step(3);
        Assert.Equal(2 + 3, owner.Ticks); // two starts ran to their first yield; only one goes on
        owner.StopUniqueRoutine(owner.Count);
        _host.Step(3);
        Assert.Equal(5, owner.Ticks);
    }

    [Fact]
    public void The_random_picker_never_repeats_and_respects_its_interval()
    {
        var items = new[] { "a", "b", "c" };
        var picker = new RandomObjectPicker<string>(items, minimumPickInterval: 1f, new Random(7));
        string? last = null;
        for (int i = 0; i < 200; i++)
        {
            // Picks come exactly one interval apart and must succeed. The refused call halfway
            // must not restart the interval, or the next pick would come only 0.5 after it and
            // fail.
            string? pick = picker.PickRandomObject(i * 1.0);
            Assert.NotNull(pick);
            Assert.NotEqual(last, pick);
            last = pick;
            Assert.Null(picker.PickRandomObject(i + 0.5)); // too soon
        }
        Assert.Equal("a", new RandomObjectPicker<string>(new[] { "a" }).PickRandomObject(0));
        Assert.Equal("a", new RandomObjectPicker<string>(new[] { "a" }).PickRandomObject(0));
    }

    [Fact]
    public void Array_growth_copies_into_a_larger_array_only_when_needed()
    {
        var small = new[] { 1, 2 };
        // The second argument is an index that has to fit: 1 fits a length of 2, while 2 needs a
        // length of 3.
        Assert.Same(small, ArrayHelpers.CreateOrEnlargeArray(small, 1));
        var grown = ArrayHelpers.CreateOrEnlargeArray(small, 2);
        Assert.Equal(new[] { 1, 2, 0 }, grown);
    }

    /// <summary>
    /// Ticks once per resumption and never ends by itself, so the count shows how many copies are
    /// running.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Ticks;

        public IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}
