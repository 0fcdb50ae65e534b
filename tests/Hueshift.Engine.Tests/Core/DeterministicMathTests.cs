/*
 * Compares DeterministicMath with the platform's Math, which serves as the reference. Double
 * results are held to a small error over many sampled inputs, float results must match exactly
 * after rounding, and edge cases are listed by hand. Samples feeds the sampled tests from fixed
 * seeds, so a failure can be repeated with the same inputs.
 */
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Tests.Core;

public sealed class DeterministicMathTests
{
    /// <summary>
    /// Yields count random values and then both ends of the range, because the random draw never
    /// returns the upper end itself.
    /// </summary>
    private static IEnumerable<double> Samples(double from, double to, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) yield return from + (to - from) * random.NextDouble();
        yield return from;
        yield return to;
    }

    /// <summary>
    /// Each name becomes a test case of its own and must have an arm in the switch below. "pow"
    /// takes the default arm, so a new name without an arm would be tested as pow.
    /// </summary>
    public static TheoryData<string> Functions => new() { "sin", "cos", "atan", "asin", "acos", "exp", "log", "pow" };

    [Theory]
    [MemberData(nameof(Functions))]
    public void Each_function_agrees_with_the_platform_to_the_last_bits_of_a_double(string function)
    {
        double worst = 0;
        // The wide range is joined by a dense one around zero. Each arm rescales x into its
        // function's domain: x / 200 keeps asin and acos within -1..1 and hits both ends, and log
        // and pow get a positive argument or base.
        foreach (double x in Samples(-200.0, 200.0, 20000, 1).Concat(Samples(-1.0, 1.0, 20000, 2)))
        {
            (double mine, double platform) = function switch
            {
                "sin" => (DeterministicMath.Sin(x), Math.Sin(x)),
                "cos" => (DeterministicMath.Cos(x), Math.Cos(x)),
                "atan" => (DeterministicMath.Atan(x * 10), Math.Atan(x * 10)),
                "asin" => (DeterministicMath.Asin(x / 200), Math.Asin(x / 200)),
                "acos" => (DeterministicMath.Acos(x / 200), Math.Acos(x / 200)),
                "exp" => (DeterministicMath.Exp(x / 3), Math.Exp(x / 3)),
                "log" => (DeterministicMath.Log(Math.Abs(x) * 1000 + 1e-9), Math.Log(Math.Abs(x) * 1000 + 1e-9)),
                _ => (DeterministicMath.Pow(Math.Abs(x) + 0.01, x / 20), Math.Pow(Math.Abs(x) + 0.01, x / 20)),
            };
            // The error is relative, but the divisor is at least 1e-3. Near a zero of sin or cos
            // the limit thus becomes an absolute 1e-17 instead of a division by almost nothing.
            double error = Math.Abs(mine - platform) / Math.Max(1e-300, Math.Max(Math.Abs(platform), 1e-3));
            worst = Math.Max(worst, error);
        }
        // A NaN result fails as well: Math.Max passes it on, and no comparison with NaN is true.
        Assert.True(worst < 1e-14, function + " is off by " + worst + " (relative)");
    }

    [Fact]
    public void Atan2_covers_every_quadrant_and_the_axes()
    {
        var random = new Random(5);
        for (int i = 0; i < 20000; i++)
        {
            double y = random.NextDouble() * 400 - 200, x = random.NextDouble() * 400 - 200;
            Assert.True(Math.Abs(DeterministicMath.Atan2(y, x) - Math.Atan2(y, x)) < 1e-14, "atan2(" + y + ", " + x + ")");
        }
        // The sign of a zero y matters: (0, -1) gives pi and (-0, -1) gives -pi.
        foreach (var (y, x) in new[] { (0.0, 1.0), (1.0, 0.0), (0.0, -1.0), (-1.0, 0.0), (-0.0, -1.0), (1.0, 1.0), (-1.0, -1.0), (0.0, 0.0), (5.0, double.PositiveInfinity), (double.PositiveInfinity, 1.0) })
            Assert.Equal(Math.Atan2(y, x), DeterministicMath.Atan2(y, x), 15);
    }

    [Fact]
    public void Float_results_are_the_double_result_rounded_once()
    {
        foreach (double d in Samples(-50.0, 50.0, 50000, 9))
        {
            float x = (float)d;
            // The argument types pick the float overloads. Expected values widen the same float,
            // as 0.7f is not exactly 0.7, and x / 10f is rounded to float on both sides.
            foreach (var (mine, exact) in new[]
                     {
                         (DeterministicMath.Sin(x), (float)Math.Sin(x)),
                         (DeterministicMath.Cos(x), (float)Math.Cos(x)),
                         (DeterministicMath.Atan2(x, 3f), (float)Math.Atan2(x, 3.0)),
                         (DeterministicMath.Exp(x / 10f), (float)Math.Exp(x / 10f)),
                         (DeterministicMath.Pow(MathF.Abs(x), 0.7f), (float)Math.Pow(MathF.Abs(x), (double)0.7f)),
                         // The float overload's shortcut for the first power gives what the series gives once rounded.
                         (DeterministicMath.Pow(x, 1f), (float)DeterministicMath.Pow((double)x, 1.0)),
                     })
            {
                Assert.Equal(exact, mine);
            }
        }
    }

    [Fact]
    public void Special_values_follow_the_usual_rules()
    {
        Assert.True(double.IsNaN(DeterministicMath.Sin(double.PositiveInfinity)));
        Assert.Equal(0.0, DeterministicMath.Sin(0.0));
        Assert.Equal(1.0, DeterministicMath.Cos(0.0));
        Assert.Equal(1.0, DeterministicMath.Pow(0.0, 0.0));
        Assert.Equal(8.0, DeterministicMath.Pow(2.0, 3.0), 14);
        // A negative base works only with a whole exponent, and an odd one keeps the sign; the
        // fractional exponent below gives NaN.
        Assert.Equal(-8.0, DeterministicMath.Pow(-2.0, 3.0), 14);
        Assert.True(double.IsNaN(DeterministicMath.Pow(-2.0, 0.5)));
        // A double overflows above about e^709 and underflows to zero below about e^-745, so 1000
        // lies beyond both limits.
        Assert.Equal(double.PositiveInfinity, DeterministicMath.Exp(1000.0));
        Assert.Equal(0.0, DeterministicMath.Exp(-1000.0));
        Assert.Equal(double.NegativeInfinity, DeterministicMath.Log(0.0));
        Assert.Equal(Math.PI / 2, DeterministicMath.Asin(1.0), 15);
    }
}
