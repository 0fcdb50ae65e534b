using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

/// <summary>
/// Hostile or damaged progress data reads as nothing: no exception, no hang, no large allocation. Through the
/// game-data manager it means a fresh start with the bad file kept aside and one line in the log.
/// </summary>
// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public class DamagedFileTests
{
    private const long kAllocationLimit = 2 << 20;

    private static byte[] Valid() => GoldenFileTests.HandLaidSmallTree();

    private static byte[] Patched(string find, string replace)
    {
        string hex = Convert.ToHexString(Valid());
        string from = Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(find));
        string to = Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(replace));
        Assert.Contains(from, hex);
        return Convert.FromHexString(hex.Replace(from, to));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var random = new Random(4);
        var noise = new byte[600];
        random.NextBytes(noise);
        var headerThenNoise = new NrbfBytes().Header().Bytes(noise).ToArray();
        byte[] valid = Valid();

        // _currentPlayerNum stored as a Single instead of an Int32 (same width, so only the type differs).
        byte[] wrongMemberType = SetPrimitiveTypeOfCurrentPlayerNum(valid, NrbfBytes.kSingle);

        // A single player slot claiming two billion entries, all "null" in one compact record.
        var hugeArray = new NrbfBytes().Header().Library()
            .Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Ref(3).Int32(0)
            .ClassArray(3, int.MaxValue, "PlayerDynamicData").NullsMany(int.MaxValue).End().ToArray();
        // A primitive array longer than the file.
        var hugeObjectives = new NrbfBytes().Header().Library()
            .Class(1, "LevelDynamicData", 2, NrbfBytes.LevelMembers).Ref(2).Single(0).Single(0).Bool(false)
            .Byte(NrbfBytes.kArraySinglePrimitive).Int32(3).Int32(int.MaxValue).Byte(NrbfBytes.kBoolean).Bytes(1, 0, 1).End().ToArray();
        // The players array holds the root itself: a cycle, and the wrong class.
        var cycle = new NrbfBytes().Header().Library()
            .Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Ref(3).Int32(0)
            .ClassArray(3, 1, "PlayerDynamicData").Ref(1).End().ToArray();
        // An array that holds itself.
        var selfArray = new NrbfBytes().Header().Library()
            .Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Ref(3).Int32(0)
            .ClassArray(3, 1, "PlayerDynamicData").Ref(3).End().ToArray();
        // Ten thousand nested records, each the only member of the one before.
        var deep = new NrbfBytes().Header().Library()
            .Class(1, "GameDynamicData", 2, ("_players", NrbfBytes.kClass, "GameDynamicData"), ("_currentPlayerNum", NrbfBytes.kPrimitive, NrbfBytes.kInt32)).Ref(2 + 1).Int32(0);
        for (int i = 3; i < 10_003; i++) deep.ClassWithId(i, 1).Ref(i + 1).Int32(0);
        deep.ClassWithId(10_003, 1).Null().Int32(0).End();
        // A level whose objectives hold 2 entries instead of 3.
        var shortObjectives = new NrbfBytes().Header().Library()
            .Class(1, "LevelDynamicData", 2, NrbfBytes.LevelMembers).Ref(3).Single(0).Single(0).Bool(false)
            .BoolArray(3, true, false).End().ToArray();

        // A current slot no lookup could ever reach.
        var negativeSlot = new NrbfBytes().Header().Library()
            .Class(1, "GameDynamicData", 2, NrbfBytes.GameMembers).Null().Int32(-1).End().ToArray();

        return new TheoryData<string, byte[]>
        {
            { "empty file", Array.Empty<byte>() },
            { "random bytes", noise },
            { "valid header, then random bytes", headerThenNoise },
            { "truncated in the middle", valid[..(valid.Length / 2)] },
            { "truncated before the message end", valid[..^1] },
            { "wrong root class name", Patched("GameDynamicData", "GameDynamicDatX") },
            { "wrong member name", Patched("_currentPlayerNum", "_currentPlayerNam") },
            { "wrong element class in an array", Patched("\u0010WorldDynamicData\u0002", "\u0010LevelDynamicData\u0002") },
            { "Single where an Int32 belongs", wrongMemberType },
            { "array length far beyond the file", hugeArray },
            { "primitive array longer than the file", hugeObjectives },
            { "cycle through the root", cycle },
            { "array that contains itself", selfArray },
            { "deep nesting", deep.ToArray() },
            { "two objectives instead of three", shortObjectives },
            { "negative current player slot", negativeSlot },
        };
    }

    private static byte[] SetPrimitiveTypeOfCurrentPlayerNum(byte[] valid, byte primitiveType)
    {
        // Root class record: ... binary types [04 00], then "PlayerDynamicData[]" + library id, then the
        // Int32 code (08) of _currentPlayerNum.
        byte[] copy = (byte[])valid.Clone();
        byte[] name = System.Text.Encoding.UTF8.GetBytes("PlayerDynamicData[]");
        int at = copy.AsSpan().IndexOf(name) + name.Length + 4;
        Assert.Equal(NrbfBytes.kInt32, copy[at]);
        copy[at] = primitiveType;
        return copy;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_data_reads_as_nothing_without_a_large_allocation(string what, byte[] data)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = SerializationHelpers.DeserializeData<GameDynamicData>(data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(read == null, what + ": read as a tree");
        Assert.True(allocated < kAllocationLimit + data.Length * 64L, $"{what}: allocated {allocated} bytes");
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_reads_as_nothing()
    {
        byte[] valid = Valid();
        for (int length = 0; length < valid.Length; length++)
            Assert.True(SerializationHelpers.DeserializeData<GameDynamicData>(valid[..length]) == null, $"{length} bytes read as a tree");
    }

    [Fact]
    public void An_unreadable_progress_file_is_kept_aside_and_the_game_starts_fresh()
    {
        using var folder = new GameTestContext();
        byte[] damaged = Patched("GameDynamicData", "GameDynamicDatX");
        File.WriteAllBytes(folder.ProgressFile, damaged);

        var manager = GameDataManager.Instance!;

        Assert.Equal(0, manager.GameDynamicData.CurrentPlayerData.NumberOfFinishedLevels);
        Assert.False(File.Exists(folder.ProgressFile), "nothing is written at start-up");
        string[] aside = Directory.GetFiles(folder.DataPath, "GameDynamicData.dat.bad-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        var lines = Log.Entries.Where(e => e.Message.Contains("GameDynamicData.dat.bad-", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.DoesNotContain('\n', lines[0].Message);

        manager.Save();
        Assert.NotNull(SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(folder.ProgressFile));
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void A_file_larger_than_any_progress_file_is_not_read_into_memory()
    {
        using var folder = new GameTestContext(withHost: false);
        using (var stream = File.Create(folder.ProgressFile))
            stream.SetLength(64L << 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(folder.ProgressFile, out string? failure);
        Assert.Null(read);
        Assert.NotNull(failure);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < kAllocationLimit);
    }
}
