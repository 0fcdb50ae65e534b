/*
 * Tests SharedLevelPublishes, which notes the server's verdict on a sent level under the level's
 * hash and keeps the notes in a file in the store's folder. Tests that note verdicts read them
 * back through a second instance on the same store, so the results come from disk and not from
 * memory. The others write the file by hand before opening it. No server takes part; the verdicts
 * are made in the tests.
 */
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.UserLevels;

/// <summary>The player's levels sent to the server: kept across starts, bounded with the undecided ones kept first, foreign text kept out.</summary>
public sealed class SharedLevelPublishesTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hueshift-publishes-" + Guid.NewGuid().ToString("N"));
    private readonly UserLevelStore _store;

    public SharedLevelPublishesTests()
    {
        Directory.CreateDirectory(_data);
        _store = new UserLevelStore(_data);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Sixteen lower-case hex digits, the shape the class accepts as a level hash: 1 becomes
    /// 0000000000000001.
    /// </summary>
    private static string Hash(int i) => i.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private string FilePath => Path.Combine(_store.Folder, SharedLevelPublishes.kFileName);

    [Fact]
    public void What_the_server_said_is_kept_across_starts_and_an_unknown_level_is_forgotten()
    {
        var sent = new SharedLevelPublishes(_store);
        sent.Note(Hash(1), "One", new SharedLevelVerdict("id-1", SharedLevelState.Pending));
        // The reason ends in U+202E, the right-to-left override, which can turn the display of the
        // following text around. It has to be gone when the reason is read back.
        sent.Note(Hash(2), "Two", new SharedLevelVerdict(null, SharedLevelState.Refused, "the level does not read\u202e"));
        sent.Note(Hash(3), "Three", new SharedLevelVerdict("id-3", SharedLevelState.Pending));
        // A second note for the same hash replaces the first, so level 3 ends as Listed and is
        // missing from Pending below.
        sent.Note(Hash(3), "Three", new SharedLevelVerdict("id-3", SharedLevelState.Listed));

        var again = new SharedLevelPublishes(_store);
        Assert.Equal(new[] { "id-1" }, again.Pending().Select(p => p.Id));
        Assert.Equal((null, SharedLevelState.Refused, "the level does not read"), (again.Of(Hash(2))!.Id, again.Of(Hash(2))!.State, again.Of(Hash(2))!.Reason));
        Assert.Equal(SharedLevelState.Listed, again.Of(Hash(3))!.State);

        again.Note(Hash(1), "One", new SharedLevelVerdict("id-1", SharedLevelState.Unknown));
        // An Unknown verdict removes the entry instead of storing that state; the fresh instance
        // shows that it is gone from the file too.
        Assert.Null(new SharedLevelPublishes(_store).Of(Hash(1)));
    }

    [Fact]
    public void Past_the_bound_the_oldest_decided_level_goes_before_any_pending_one()
    {
        var sent = new SharedLevelPublishes(_store);
        sent.Note(Hash(0), "Pending first", new SharedLevelVerdict("p0", SharedLevelState.Pending));
        // One pending level and kMaxKept - 1 listed ones fill the record exactly, so the next note
        // is the first to push something out.
        for (int i = 1; i < SharedLevelPublishes.kMaxKept; i++) sent.Note(Hash(i), "L" + i, new SharedLevelVerdict("d" + i, SharedLevelState.Listed));
        sent.Note(Hash(1000), "One more", new SharedLevelVerdict("p1000", SharedLevelState.Pending));

        var again = new SharedLevelPublishes(_store);
        Assert.Equal(SharedLevelPublishes.kMaxKept, again.Count);
        Assert.NotNull(again.Of(Hash(0)));
        // Level 0 is the oldest but still pending, so level 1, the oldest with a decision, goes in
        // its place.
        Assert.Null(again.Of(Hash(1)));
        Assert.Equal(new[] { "p0", "p1000" }, again.Pending().Select(p => p.Id));
    }

    public static TheoryData<string, string> ForeignFiles() => new()
    {
        { "not JSON", "[{\"hash\": " },
        { "too large", "[" + new string(' ', 70 * 1024) + "]" },
        { "too deep", new string('[', 50) + new string(']', 50) },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_damaged_file_reads_as_nothing_sent(string what, string text)
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(FilePath, text);
        // Opening must not throw on such a file; the label only names the failing case.
        Assert.True(new SharedLevelPublishes(_store).Count == 0, what);
    }

    [Fact]
    public void Entries_with_a_foreign_hash_id_or_state_are_left_out()
    {
        Directory.CreateDirectory(_store.Folder);
        // The first four entries have one bad field apiece: a path as hash, a path as id, the
        // state Unknown, and a number as state. The number matters because .NET's enum parsing
        // accepts digits even where no member has that value. Only the fifth entry may remain.
        File.WriteAllText(FilePath, "[" +
            "{\"hash\": \"../../etc\", \"name\": \"a\", \"id\": \"x\", \"state\": \"Pending\"}," +
            "{\"hash\": \"" + Hash(1) + "\", \"name\": \"b\", \"id\": \"../players\", \"state\": \"Pending\"}," +
            "{\"hash\": \"" + Hash(2) + "\", \"name\": \"c\", \"id\": \"ok\", \"state\": \"Unknown\"}," +
            "{\"hash\": \"" + Hash(3) + "\", \"name\": \"d\", \"id\": \"ok\", \"state\": \"7\"}," +
            "{\"hash\": \"" + Hash(4) + "\", \"name\": \"e\", \"id\": \"fine\", \"state\": \"Pending\"}]");
        var sent = new SharedLevelPublishes(_store);
        Assert.Equal(new[] { "fine" }, sent.Pending().Select(p => p.Id));
        Assert.Equal(1, sent.Count);
    }
}
