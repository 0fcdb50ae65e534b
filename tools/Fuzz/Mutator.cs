using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;

namespace Hueshift.Fuzz;

/// <summary>
/// Damages real files the way disks, transfers and hands do: flipped bits, cut ends, pieces of another file
/// spliced in, numbers swapped for NaN, infinities and extremes. Seeded, so a failing case can be made again.
/// </summary>
public sealed partial class Mutator
{
    /// <summary>Four-byte values a stored number may turn into: not-a-numbers, infinities, extremes, signs.</summary>
    private static readonly uint[] kNumberBits =
    {
        0x7FC00000, 0xFFC00000, 0x7F800001, 0x7F800000, 0xFF800000, 0x7F7FFFFF, 0xFF7FFFFF, 0x00000001,
        0x80000000, 0xBF800000, 0x3F800001, 0x40000000, 0x4B189680, 0xC2C80000, 0x7FFFFFFF, 0xFFFFFFFF,
        0x00000000, 0x00000003, 0x00001000, 0x00010000, 0x000003E8,
    };

    /// <summary>Texts a number in a level file may turn into (some are not JSON at all).</summary>
    private static readonly string[] kNumberTexts =
    {
        "NaN", "Infinity", "-Infinity", "1e999", "-1e999", "1e38", "-1e38", "3.4028235e38", "1e-45", "-0", "0",
        "100001", "-100001", "10000", "-10000", "9999.999", "1000.0001", "0.001", "0.00999", "2147483648",
        "-2147483649", "1e5", "0x10", "1.5.5", "\"7\"", "true", "null", "[]", "{}",
    };

    /// <summary>Numbers a level may well hold, so that many damaged files still load and reach the checks.</summary>
    private static readonly string[] kPlausibleNumbers =
    {
        "0", "0.25", "1", "2", "2.5", "3", "-3", "8", "12", "50", "150", "300", "999", "-0.5", "0.01", "7.25",
    };

    private readonly Random _random;

    public Mutator(int seed) => _random = new Random(seed);

    public Random Random => _random;

    /// <summary>
    /// One to three damages of <paramref name="seed"/>; <paramref name="numberOffsets"/> are where the file keeps
    /// four-byte numbers (found from known values), <paramref name="others"/> files to splice from.
    /// </summary>
    public byte[] MutateBinary(byte[] seed, IReadOnlyList<byte[]> others, IReadOnlyList<int> numberOffsets, out string what)
    {
        var data = new List<byte>(seed);
        var done = new StringBuilder();
        int steps = Steps();
        for (int s = 0; s < steps; s++)
        {
            // Most damage is small: a number or a few bits. Those files often still decode, which is where the
            // value checks are tried.
            int op = _random.Next(20);
            if (op < 8 && numberOffsets.Count > 0) SwapNumber(data, numberOffsets[_random.Next(numberOffsets.Count)], done);
            else if (op < 11 && data.Count >= 4) SwapNumber(data, _random.Next(data.Count - 3), done);
            else if (op < 15) FlipBits(data, done);
            else if (op < 17) Truncate(data, done);
            else if (op < 19) Splice(data, others[_random.Next(others.Count)], done);
            else DeleteOrRepeat(data, done);
        }
        what = done.ToString().TrimEnd();
        return data.ToArray();
    }

    /// <summary>Like <see cref="MutateBinary"/> for a JSON text: also swaps number tokens and repeats list entries.</summary>
    public byte[] MutateText(byte[] seed, IReadOnlyList<byte[]> others, out string what)
    {
        byte[] data = seed;
        var done = new StringBuilder();
        int steps = Steps();
        for (int s = 0; s < steps; s++)
        {
            int op = _random.Next(10);
            if (op <= 4) data = SwapNumberToken(data, done);
            else if (op == 5) data = RepeatListEntry(data, done);
            else
            {
                var list = new List<byte>(data);
                switch (op)
                {
                    case 6: FlipBits(list, done); break;
                    case 7: Truncate(list, done); break;
                    case 8: Splice(list, others[_random.Next(others.Count)], done); break;
                    default: DeleteOrRepeat(list, done); break;
                }
                data = list.ToArray();
            }
        }
        what = done.ToString().TrimEnd();
        return data;
    }

    // One damage more often than two, two more often than three.
    private int Steps() => _random.Next(10) switch { < 6 => 1, < 9 => 2, _ => 3 };

    /// <summary>Where the four-byte little-endian forms of <paramref name="values"/> appear in <paramref name="data"/>.</summary>
    public static List<int> OffsetsOf(byte[] data, IEnumerable<float> values)
    {
        var offsets = new List<int>();
        Span<byte> pattern = stackalloc byte[4];
        foreach (float v in values.Distinct())
        {
            BinaryPrimitives.WriteSingleLittleEndian(pattern, v);
            for (int i = 0; i + 4 <= data.Length; i++)
                if (data.AsSpan(i, 4).SequenceEqual(pattern)) offsets.Add(i);
        }
        return offsets;
    }

    private void FlipBits(List<byte> data, StringBuilder done)
    {
        if (data.Count == 0) return;
        int flips = 1 + _random.Next(8);
        for (int i = 0; i < flips; i++)
        {
            int at = _random.Next(data.Count);
            data[at] ^= (byte)(1 << _random.Next(8));
        }
        done.Append("flip ").Append(flips).Append(' ');
    }

    private void Truncate(List<byte> data, StringBuilder done)
    {
        if (data.Count == 0) return;
        int keep = _random.Next(data.Count);
        data.RemoveRange(keep, data.Count - keep);
        done.Append("cut@").Append(keep).Append(' ');
    }

    private void Splice(List<byte> data, byte[] other, StringBuilder done)
    {
        if (other.Length == 0) return;
        int from = _random.Next(other.Length);
        int length = 1 + _random.Next(Math.Min(other.Length - from, 256));
        int at = _random.Next(data.Count + 1);
        bool replace = _random.Next(2) == 0 && at + length <= data.Count;
        if (replace) data.RemoveRange(at, length);
        data.InsertRange(at, other.AsSpan(from, length).ToArray());
        done.Append(replace ? "splice-over@" : "splice-in@").Append(at).Append(' ');
    }

    private void DeleteOrRepeat(List<byte> data, StringBuilder done)
    {
        if (data.Count < 2) return;
        int at = _random.Next(data.Count - 1);
        int length = 1 + _random.Next(Math.Min(data.Count - at, 64));
        if (_random.Next(2) == 0)
        {
            data.RemoveRange(at, length);
            done.Append("delete@").Append(at).Append(' ');
        }
        else
        {
            var piece = data.GetRange(at, length);
            int times = 1 + _random.Next(4);
            for (int i = 0; i < times; i++) data.InsertRange(at, piece);
            done.Append("repeat@").Append(at).Append(' ');
        }
    }

    private void SwapNumber(List<byte> data, int at, StringBuilder done)
    {
        if (at < 0 || at + 4 > data.Count) return;
        uint bits = kNumberBits[_random.Next(kNumberBits.Length)];
        for (int i = 0; i < 4; i++) data[at + i] = (byte)(bits >> (8 * i));
        done.Append("number@").Append(at).Append('=').Append(bits.ToString("X8")).Append(' ');
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"\{[^{}\[\]]*\}")]
    private static partial Regex FlatObject();

    private byte[] SwapNumberToken(byte[] data, StringBuilder done)
    {
        string text = Encoding.UTF8.GetString(data);
        var matches = NumberToken().Matches(text);
        if (matches.Count == 0) return data;
        var m = matches[_random.Next(matches.Count)];
        string[] table = _random.Next(2) == 0 ? kPlausibleNumbers : kNumberTexts;
        string replacement = table[_random.Next(table.Length)];
        done.Append("token@").Append(m.Index).Append('=').Append(replacement).Append(' ');
        return Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, m.Index), replacement, text.AsSpan(m.Index + m.Length)));
    }

    // A list past its limit: one of the file's objects written many times over.
    private byte[] RepeatListEntry(byte[] data, StringBuilder done)
    {
        string text = Encoding.UTF8.GetString(data);
        var matches = FlatObject().Matches(text);
        if (matches.Count == 0) return data;
        var m = matches[_random.Next(matches.Count)];
        int times = _random.Next(4) switch { 0 => 2, 1 => 100, 2 => 1100, _ => 5000 };
        var sb = new StringBuilder(text.Length + (m.Length + 2) * times);
        sb.Append(text, 0, m.Index + m.Length);
        for (int i = 0; i < times; i++) sb.Append(", ").Append(m.Value);
        sb.Append(text, m.Index + m.Length, text.Length - m.Index - m.Length);
        done.Append("repeat-object@").Append(m.Index).Append('x').Append(times).Append(' ');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
