using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;
using Hueshift.Game.Input;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The player's best finishing run of one level, kept in the data folder as "Ghost_W_L.dat": its finishing time, the
/// input it was played with (the replay format, so it can be watched with --replay), and where the chameleon was at
/// every physics step and in which colour, which the ghost is drawn from. The file is written whole or not at all;
/// a damaged or foreign file reads as no ghost.
/// </summary>
public sealed class GhostRun
{
    public const int kMaxSamples = InputTimeline.kMaxFrames;
    private const uint kMagic = 0x54534847; // "GHST"
    private const int kVersion = 1;
    private const int kHeaderBytes = 4 + 4 + 4 + 4 + 8 + 4;
    private const int kSampleBytes = 9;

    public GhostRun(int worldNum, int levelNum, double time, Vector2[] positions, ChameleonColor[] colors, int count, InputTimeline input)
    {
        WorldNum = worldNum;
        LevelNum = levelNum;
        Time = time;
        Positions = positions;
        Colors = colors;
        Count = count;
        Input = input;
    }

    public int WorldNum { get; }
    public int LevelNum { get; }
    /// <summary>The level clock at the finish, in seconds.</summary>
    public double Time { get; }
    /// <summary>The chameleon's position after each physics step of the run, from the first step of play.</summary>
    public Vector2[] Positions { get; }
    public ChameleonColor[] Colors { get; }
    public int Count { get; }
    public InputTimeline Input { get; }

    public static string PathFor(int worldNum, int levelNum) => Path.Combine(DataFolders.DataPath, $"Ghost_{worldNum}_{levelNum}.dat");

    /// <summary>Where the downloaded world record's ghost of a level is kept (the same format).</summary>
    public static string WorldRecordPathFor(string dataFolder, int worldNum, int levelNum) =>
        Path.Combine(dataFolder, $"GhostRecord_{worldNum}_{levelNum}.dat");

    public void Save()
    {
        byte[] input = Encoding.UTF8.GetBytes(Input.Serialize());
        var bytes = new byte[kHeaderBytes + Count * kSampleBytes + 4 + input.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, kMagic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], kVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], WorldNum);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], LevelNum);
        BinaryPrimitives.WriteDoubleLittleEndian(span[16..], Time);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Count);
        int at = kHeaderBytes;
        for (int i = 0; i < Count; i++, at += kSampleBytes)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], Positions[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], Positions[i].Y);
            span[at + 8] = (byte)Colors[i];
        }
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], input.Length);
        input.CopyTo(span[(at + 4)..]);
        AtomicFile.WriteAllBytes(PathFor(WorldNum, LevelNum), bytes);
    }

    /// <summary>The largest ghost file: every sample of the longest run and the longest input text.</summary>
    public const int kMaxFileBytes = kHeaderBytes + kMaxSamples * kSampleBytes + 4 + InputTimeline.kMaxFileBytes;

    /// <summary>
    /// The stored ghost of a level, or null when there is none or it cannot be read. A file that is there but is
    /// no ghost of this level (damaged, too large, a pipe, a device, a folder) is kept aside under the .bad rule,
    /// so the next finish can write a fresh one without losing it.
    /// </summary>
    public static GhostRun? Load(int worldNum, int levelNum) => LoadFrom(PathFor(worldNum, levelNum), worldNum, levelNum);

    /// <summary>The downloaded world record's ghost of a level, or null (none, or unreadable: kept aside).</summary>
    public static GhostRun? LoadWorldRecord(int worldNum, int levelNum) =>
        File.Exists(WorldRecordPathFor(DataFolders.DataPath, worldNum, levelNum))
            ? LoadFrom(WorldRecordPathFor(DataFolders.DataPath, worldNum, levelNum), worldNum, levelNum) : null;

    private static GhostRun? LoadFrom(string path, int worldNum, int levelNum)
    {
        string failure;
        byte[]? buffer = null;
        try
        {
            buffer = BoundedFile.ReadPooled(path, kMaxFileBytes, out int length);
            var run = Parse(buffer.AsSpan(0, length), worldNum, levelNum);
            if (run != null) return run;
            failure = "not a ghost of level " + worldNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + " "
                + levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (BoundedFileException e)
        {
            failure = "the file is " + e.Problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputTimelineFormatException or ArgumentException)
        {
            failure = e.Message;
        }
        finally
        {
            if (buffer != null) System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
        UnreadableFile.KeepAside(path, failure, "[Ghost]", EssentialHelpers.CurrentTimeStamp);
        return null;
    }

    public static GhostRun? Parse(ReadOnlySpan<byte> bytes, int worldNum, int levelNum)
    {
        if (bytes.Length < kHeaderBytes + 4) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != kMagic || BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) != kVersion) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]) != worldNum || BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]) != levelNum) return null;
        double time = BinaryPrimitives.ReadDoubleLittleEndian(bytes[16..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        if (!double.IsFinite(time) || time < Data.LevelDynamicData.kMinFinishTime || count < 0 || count > kMaxSamples) return null;
        long inputAt = kHeaderBytes + (long)count * kSampleBytes;
        if (inputAt + 4 > bytes.Length) return null;
        var positions = new Vector2[Math.Max(1, count)];
        var colors = new ChameleonColor[Math.Max(1, count)];
        for (int i = 0; i < count; i++)
        {
            var s = bytes.Slice(kHeaderBytes + i * kSampleBytes, kSampleBytes);
            float x = BinaryPrimitives.ReadSingleLittleEndian(s), y = BinaryPrimitives.ReadSingleLittleEndian(s[4..]);
            if (!float.IsFinite(x) || !float.IsFinite(y) || s[8] > (byte)ChameleonColor.Blue) return null;
            positions[i] = new Vector2(x, y);
            colors[i] = (ChameleonColor)s[8];
        }
        int inputLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[(int)inputAt..]);
        if (inputLength < 0 || inputAt + 4 + inputLength != bytes.Length) return null;
        var input = InputTimeline.Parse("ghost", Encoding.UTF8.GetString(bytes.Slice((int)inputAt + 4, inputLength)));
        if (input.WorldNum != worldNum || input.LevelNum != levelNum) return null;
        return new GhostRun(worldNum, levelNum, time, positions, colors, count, input);
    }
}
