/*
 * Checks how dictionaries are laid out in the serialized bytes and that the achievement and
 * game-service files survive a round trip. The layout test reads the bytes with the platform's own
 * NrbfDecoder, so the writer is not judged by the project's matching reader. The round trip goes
 * through SerializationHelpers in both directions. The last test alters type names inside finished
 * bytes to see the reader turn them down.
 */
using System.Formats.Nrbf;
using Hueshift.Game.Data;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Tests.Data;

/// <summary>Dictionary members in the achievement and game-service files, stored as the platform's serializer stores them.</summary>
public sealed class DictionaryRecordTests
{
    /// <summary>
    /// Returns the root record only and drops the record map. The cast relies on the root being a
    /// class instance, which holds for the data objects serialized here.
    /// </summary>
    private static ClassRecord Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (ClassRecord)NrbfDecoder.Decode(stream, out _, new PayloadOptions(), leaveOpen: false);
    }

    [Fact]
    public void An_achievement_dictionary_is_a_system_dictionary_with_comparer_hash_size_and_inline_pairs()
    {
        var data = new AchievementsDynamicData();
        data.SetAchievementProgress("first", 100f);
        data.SetAchievementProgress("second", 50f);
        data.SetAchievementProgress("third", 100f);

        var root = Decode(SerializationHelpers.SerializeObject(data));

        Assert.Equal("AchievementsDynamicData", root.TypeName.FullName);
        var dictionary = root.GetClassRecord("_reportedAchievements")!;
        Assert.Equal(NrbfDictionaryLayout.StringToSingle.Name, dictionary.TypeName.FullName);
        Assert.Equal(new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" }, dictionary.MemberNames);
        // A .NET dictionary given three new keys has changed version three times and has its
        // smallest table of 3 buckets, so both numbers are 3 without either being defined as the
        // entry count.
        Assert.Equal(3, dictionary.GetInt32("Version"));
        Assert.Equal(3, dictionary.GetInt32("HashSize"));
        Assert.Equal(NrbfDictionaryLayout.kComparerName, dictionary.GetClassRecord("Comparer")!.TypeName.FullName);
        // The pairs are class records rather than primitives, so the array is read as general
        // records and each element is cast before its members are read.
        var pairs = (SZArrayRecord<SerializationRecord>)dictionary.GetArrayRecord("KeyValuePairs")!;
        Assert.Equal(NrbfDictionaryLayout.StringToSingle.PairArrayName, pairs.TypeName.FullName);
        var items = pairs.GetArray();
        Assert.Equal(3, items.Length);
        // Index 1 is the second key added, so this also checks that the pairs keep the order of
        // insertion.
        var second = (ClassRecord)items[1]!;
        Assert.Equal(new[] { "key", "value" }, second.MemberNames);
        Assert.Equal(("second", 50f), (second.GetString("key"), second.GetSingle("value")));
    }

    /// <summary>
    /// 0 covers a dictionary without pairs, and 40 one that has had to grow several times.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    public void Both_files_read_back_every_entry(int count)
    {
        var achievements = new AchievementsDynamicData();
        var gameCenter = new GameCenterDynamicData();
        for (int i = 0; i < count; i++)
        {
            achievements.SetAchievementProgress("a" + i, i);
            gameCenter.AddNonSubmittedScore("lb" + i, 1000 + i);
        }
        // The null entry checks that a gap in the array does not stop the file from loading.
        gameCenter.LastLoadedAchievements = new[] { new Achievement("a0", 25f), null };

        var readAchievements = SerializationHelpers.DeserializeData<AchievementsDynamicData>(SerializationHelpers.SerializeObject(achievements))!;
        var readGameCenter = SerializationHelpers.DeserializeData<GameCenterDynamicData>(SerializationHelpers.SerializeObject(gameCenter))!;

        // "a0" is stored with progress 0, the same value an unknown id gives, so only the count
        // shows that its entry was really kept.
        Assert.Equal(count, readAchievements.Count);
        Assert.Equal(count, readGameCenter.NonSubmittedScores.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i, readAchievements["a" + i]);
            Assert.Equal(1000 + i, readGameCenter.NonSubmittedScores["lb" + i]);
        }
        // The indexer answers 0 for an id that was never set, where a plain dictionary would
        // throw.
        Assert.Equal(0f, readAchievements["never reported"]);
        Assert.Equal(("a0", 25f), (readGameCenter.LastLoadedAchievements![0]!.Identifier, readGameCenter.LastLoadedAchievements[0]!.PercentComplete));
    }

    [Fact]
    public void A_file_whose_pairs_claim_another_value_type_reads_as_nothing()
    {
        var scores = new GameCenterDynamicData();
        scores.AddNonSubmittedScore("lb", 5);
        byte[] bytes = SerializationHelpers.SerializeObject(scores);
        // Same length, other type: the int dictionary now names float pairs.
        byte[] from = System.Text.Encoding.ASCII.GetBytes("System.Int32");
        // Both patterns are 12 bytes long. Strings in this format carry their length in front, so
        // overwriting in place keeps the prefixes and all later records aligned.
        byte[] to = System.Text.Encoding.ASCII.GetBytes("System.Singl");
        int replaced = 0;
        // Searching from the start each time still ends, because the replacement does not contain
        // the pattern and every pass removes one match.
        for (int i = bytes.AsSpan().IndexOf(from); i >= 0; i = bytes.AsSpan().IndexOf(from))
        {
            to.CopyTo(bytes, i);
            replaced++;
        }
        // Without this check a null result could come from bytes that were never changed as
        // intended.
        Assert.True(replaced >= 2, "the dictionary and pair names should both name the value type");
        Assert.Null(SerializationHelpers.DeserializeData<GameCenterDynamicData>(bytes));
    }
}
