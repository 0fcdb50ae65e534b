/*
 * Holds the limits of the game-service queue against those of the file reader.
 * AddNonSubmittedScore has to refuse, with false and a warning, a score the file could not keep. A
 * queue filled to its limits must in turn pass through NrbfWriter and NrbfReader without loss.
 * LongestId supplies distinct ids near the byte limit for that second test.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Data;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Tests.Data;

/// <summary>The game-service queue ("GameCenter.dat") only takes what its reader takes back.</summary>
public sealed class GameServiceQueueTests
{
    /// <summary>
    /// The limit counts UTF-8 bytes, not characters. The euro sign takes three, so with a limit of
    /// 100 the third case would have 34 characters but 102 bytes.
    /// </summary>
    public static TheoryData<string, string, int> Refused() => new()
    {
        { "an empty id", "", 1000 },
        { "an id one byte too long", new string('a', GameCenterDynamicData.kMaxIdBytes + 1), 1000 },
        { "an id of three-byte characters one byte too long", new string('\u20ac', GameCenterDynamicData.kMaxIdBytes / 3 + 1), 1000 },
        { "an id with a lone surrogate", "lb{lone}", 1000 },
        { "a score of 0", "lb", 0 },
        { "a negative score", "lb", -5 },
        { "the lowest score", "lb", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_score_the_file_could_not_keep_is_refused_with_a_warning(string what, string id, int score)
    {
        // The test runner would turn a lone surrogate in the case data into U+FFFD: it is put in here.
        id = id.Replace("{lone}", "\ud800", StringComparison.Ordinal);
        var queue = new GameCenterDynamicData();
        // Cleared so that the warning found below comes from this call.
        Log.Clear();
        Assert.False(queue.AddNonSubmittedScore(id, score), what);
        Assert.Empty(queue.NonSubmittedScores);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not queued", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_queue_stays_within_the_readers_limit_and_reads_back_whole()
    {
        var queue = new GameCenterDynamicData();
        for (int i = 0; i < GameCenterDynamicData.kMaxStoredScores; i++)
            Assert.True(queue.AddNonSubmittedScore(LongestId(i), int.MaxValue - i));
        // The id and score are valid in themselves, so only the full queue can be the reason for
        // the refusal.
        Assert.False(queue.AddNonSubmittedScore("one more", 5));
        Assert.True(queue.AddNonSubmittedScore(LongestId(7), 9), "a queued leaderboard still takes a newer score");
        var achievements = new Achievement?[GameCenterDynamicData.kMaxStoredAchievements];
        // Filled together with the scores, so the size check below sees both lists at their limits
        // at once.
        for (int i = 0; i < achievements.Length; i++) achievements[i] = new Achievement(LongestId(i), 100f);
        queue.LastLoadedAchievements = achievements;

        byte[] bytes = NrbfWriter.Serialize(queue);
        Assert.True(bytes.Length <= NrbfReader.kMaxPayloadBytes, $"{bytes.Length} bytes");
        var back = NrbfReader.Deserialize<GameCenterDynamicData>(bytes, out string? failure);
        Assert.True(back != null, failure);
        Assert.Equal(GameCenterDynamicData.kMaxStoredScores, back!.NonSubmittedScores.Count);
        // 9 is far below the value first queued for this id, so the later score replaces the
        // earlier one even when it is lower.
        Assert.Equal(9, back.NonSubmittedScores[LongestId(7)]);
        Assert.Equal(GameCenterDynamicData.kMaxStoredAchievements, back.LastLoadedAchievements!.Length);
    }

    // Three-byte characters up to the byte limit, told apart by a number at the front.
    private static string LongestId(int i)
    {
        // Digits and the dot take one byte each, so Length is also the byte count of the prefix.
        // With a limit of 100, i = 7 gives 2 bytes plus 32 characters of 3 bytes, 98 in all;
        // rounding down keeps the id within the limit.
        string number = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";
        return number + new string('\u20ac', (GameCenterDynamicData.kMaxIdBytes - number.Length) / 3);
    }
}
