namespace Hueshift.Engine.Core;

/// <summary>
/// Sine, cosine, arc tangent, exponential, logarithm and power for the simulation, built only from additions,
/// multiplications, divisions and square roots, which IEEE 754 rounds the same on every CPU. The runtime's
/// MathF.Sin and friends call the platform's maths library, whose last bits differ between operating systems and
/// CPUs; a recording must play the same wherever it is checked. Each is computed in double precision (polynomials
/// of the classic fdlibm kernels, errors near 1e-16) and rounded once to float, so results are the correctly
/// rounded float in all but the rarest cases, and always the same bits everywhere.
/// </summary>
public static class DeterministicMath
{
    private const double kPiOver2Hi = 1.57079632673412561417e+00;
    private const double kPiOver2Mid = 6.07710050650619224932e-11;
    private const double kPiOver2Lo = 2.02226624879595063154e-21;
    private const double kTwoOverPi = 6.36619772367581382433e-01;
    private const double kPi = 3.14159265358979311600e+00;
    private const double kPiLo = 1.2246467991473531772e-16;
    private const double kLn2Hi = 6.93147180369123816490e-01;
    private const double kLn2Lo = 1.90821492927058770002e-10;
    private const double kInvLn2 = 1.44269504088896338700e+00;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);

    public static float Asin(float x) => (float)Asin((double)x);

    public static float Acos(float x) => (float)Acos((double)x);

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Log(float x) => (float)Log((double)x);

    // x to the first power is x itself, which the series gives too once rounded to float (the camera asks every step).
    public static float Pow(float x, float y) => y == 1f ? x : (float)Pow((double)x, (double)y);

    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        double r = Reduce(x, out int quadrant);
        return (quadrant & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    public static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        double r = Reduce(x, out int quadrant);
        return (quadrant & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        bool negative = x < 0;
        double a = Math.Abs(x);
        int id;
        if (a < 0.4375) id = -1;
        else if (a < 0.6875) { id = 0; a = (2.0 * a - 1.0) / (2.0 + a); }
        else if (a < 1.1875) { id = 1; a = (a - 1.0) / (a + 1.0); }
        else if (a < 2.4375) { id = 2; a = (a - 1.5) / (1.0 + 1.5 * a); }
        else { id = 3; a = -1.0 / a; }
        double z = a * a, w = z * z;
        double s1 = z * (3.33333333333329318027e-01 + w * (1.42857142725034663711e-01 + w * (9.09088713343650656196e-02
                    + w * (6.66107313738753120669e-02 + w * (4.97687799461593236017e-02 + w * 1.62858201153657823623e-02)))));
        double s2 = w * (-1.99999999998764832476e-01 + w * (-1.11111104054623557880e-01 + w * (-7.69187620504482999495e-02
                    + w * (-5.83357013379057348645e-02 + w * -3.65315727442169155270e-02))));
        double result = id switch
        {
            -1 => a - a * (s1 + s2),
            0 => 4.63647609000806093515e-01 - ((a * (s1 + s2) - 2.26987774529616870924e-17) - a),
            1 => 7.85398163397448278999e-01 - ((a * (s1 + s2) - 3.06161699786838301793e-17) - a),
            2 => 9.82793723247329054082e-01 - ((a * (s1 + s2) - 1.39033110312309984516e-17) - a),
            _ => 1.57079632679489655800e+00 - ((a * (s1 + s2) - 6.12323399573676603587e-17) - a),
        };
        return negative ? -result : result;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 0.0)
        {
            if (y == 0.0) return double.IsNegative(x) ? (double.IsNegative(y) ? -kPi : kPi) : y;
            return y > 0 ? kPi / 2.0 : -kPi / 2.0;
        }
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            double ax = double.IsInfinity(x) ? (x > 0 ? 1.0 : -1.0) * (double.IsInfinity(y) ? 1.0 : 1e300) : x;
            double ay = double.IsInfinity(y) ? (y > 0 ? 1.0 : -1.0) * (double.IsInfinity(x) ? 1.0 : 1e300) : y;
            return Atan2(ay, ax);
        }
        if (x > 0) return Atan(y / x);
        double t = Atan(y / x);
        return double.IsNegative(y) ? (t - kPi) - kPiLo : (t + kPi) + kPiLo;
    }

    public static double Asin(double x)
    {
        if (double.IsNaN(x) || x > 1.0 || x < -1.0) return double.NaN;
        return Atan2(x, Math.Sqrt((1.0 - x) * (1.0 + x)));
    }

    public static double Acos(double x)
    {
        if (double.IsNaN(x) || x > 1.0 || x < -1.0) return double.NaN;
        return Atan2(Math.Sqrt((1.0 - x) * (1.0 + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0.0;
        double k = Math.Round(x * kInvLn2, MidpointRounding.ToEven);
        double r = (x - k * kLn2Hi) - k * kLn2Lo;
        // e^r on |r| <= ln2/2 by its series to r^13/13! (the rest is below 1e-17).
        return Math.ScaleB(ExpSeries(r), (int)k);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.4142135623730951)
        {
            m *= 0.5;
            e++;
        }
        // log m = 2 atanh(s), s = (m - 1) / (m + 1), |s| <= 0.1716: the odd series to s^23 is below 1e-18.
        double s = (m - 1.0) / (m + 1.0), s2 = s * s;
        double series = 1.0 / 23.0;
        for (int n = 21; n >= 1; n -= 2) series = series * s2 + 1.0 / n;
        return e * kLn2Hi + (e * kLn2Lo + 2.0 * s * series);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0.0) return 1.0;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 1.0) return 1.0;
        if (x == 0.0) return y > 0 ? (IsOddInteger(y) ? x : 0.0) : (IsOddInteger(y) && double.IsNegative(x) ? double.NegativeInfinity : double.PositiveInfinity);
        if (x < 0)
        {
            if (!double.IsInteger(y)) return double.NaN;
            double magnitude = Exp(y * Log(-x));
            return IsOddInteger(y) ? -magnitude : magnitude;
        }
        return Exp(y * Log(x));
    }

    private static bool IsOddInteger(double y) => double.IsInteger(y) && Math.Abs(y) < 9007199254740992.0 && Math.Abs(y % 2.0) == 1.0;

    private static double ExpSeries(double r)
    {
        double sum = 1.0 / 6227020800.0; // 1/13!
        double factorial = 6227020800.0;
        for (int n = 13; n >= 1; n--)
        {
            factorial /= n;
            sum = sum * r + 1.0 / factorial;
        }
        return sum;
    }

    /// <summary>x less the nearest multiple of pi/2 (pi/2 in three parts, exact for the game's angles), and that multiple.</summary>
    private static double Reduce(double x, out int quadrant)
    {
        if (Math.Abs(x) <= 0.7853981633974483)
        {
            quadrant = 0;
            return x;
        }
        double k = Math.Round(x * kTwoOverPi, MidpointRounding.ToEven);
        quadrant = (int)(long)k;
        return ((x - k * kPiOver2Hi) - k * kPiOver2Mid) - k * kPiOver2Lo;
    }

    private static double SinKernel(double x)
    {
        double z = x * x;
        double r = 8.33333333332248946124e-03 + z * (-1.98412698298579493134e-04 + z * (2.75573137070700676789e-06
                   + z * (-2.50507602534068634195e-08 + z * 1.58969099521155010221e-10)));
        return x + x * z * (-1.66666666666666324348e-01 + z * r);
    }

    private static double CosKernel(double x)
    {
        double z = x * x;
        double r = z * (4.16666666666666019037e-02 + z * (-1.38888888888741095749e-03 + z * (2.48015872894767294178e-05
                   + z * (-2.75573143513906633035e-07 + z * (2.08757232129817482790e-09 + z * -1.13596475577881948265e-11)))));
        return 1.0 - 0.5 * z + z * r;
    }
}
