/*
 * Puts unsuitable files where the game looks for its data and checks how each loader reacts. There
 * are two outcomes: progress and preferences fall back to defaults and leave a log entry, while
 * level files and replays throw their own format exception with the file's name in front.
 * NonRegularFiles.Make creates the fifo, device or folder, and those cases return at once on
 * Windows. Size limits are tested one byte past the maximum, and encoding errors with a single
 * byte that UTF-8 does not allow.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.Tests.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Data;

/// <summary>
/// Every file the game takes from outside (progress, preferences, level files, replays) refuses what is not a
/// regular file and what is larger than its limit, without hanging or filling memory, and says so in its own
/// words with the file's name.
/// </summary>
public sealed class OutsideFileTests
{
    /// <summary>
    /// Each kind fails differently when opened carelessly: opening a fifo for reading normally
    /// waits for a writer, a device need not have an end, and a folder has no bytes to read.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "fifo", "device", "folder" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_progress_file_that_is_not_a_file_means_a_fresh_start(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new GameTestContext();
        // The obstacle has to be in place before the manager is asked for its data, or there would
        // be nothing to refuse.
        NonRegularFiles.Make(kind, folder.DataPath, GameDataManager.kGameDynamicDataFileName);

        var manager = GameDataManager.Instance!;

        Assert.Equal(0, manager.GameDynamicData.CurrentPlayerData.NumberOfFinishedLevels);
        Assert.Contains(Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("'GameDynamicData.dat' could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_preferences_file_that_is_not_a_file_gives_the_defaults(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new GameTestContext(withHost: false);
        NonRegularFiles.Make(kind, folder.DataPath, Preferences.kFileName);

        // The fallback 7 comes back, so the unreadable file counts as having no entries and the
        // call does not throw.
        Assert.Equal(7, Preferences.GetInt("MusicVolume", 7));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Preferences.FilePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Preferences_say_where_they_could_not_be_read()
    {
        using var folder = new GameTestContext(withHost: false);
        // Latin-1 turns U+00FF into the single byte FF, which never occurs in UTF-8. The 43
        // characters before it take one byte each, so its zero-based offset is 43, the number
        // expected in the message.
        var text = System.Text.Encoding.Latin1.GetBytes("{ \"Good\": { \"type\": \"int\", \"value\": 1 }, \"B\u00ffd\": { \"type\": \"int\", \"value\": 2 } }");
        File.WriteAllBytes(Path.Combine(folder.DataPath, Preferences.kFileName), text);
        // "Good" stands before the bad byte and is well formed, yet it reads as 0: one bad byte
        // rejects the whole file, not just the entry around it.
        Assert.Equal(0, Preferences.GetInt("Good"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not UTF-8 text (byte 43)", StringComparison.Ordinal));

        File.WriteAllText(Path.Combine(folder.DataPath, Preferences.kFileName), """{ "Volume": { "type": "float", "value": "loud" } }""");
        // The first file was already loaded by the read above, so the replacement is seen only
        // after a reload. It is valid JSON with a value of the wrong type, and the message names
        // the key.
        Preferences.Reload();
        Assert.Equal(0.5f, Preferences.GetFloat("Volume", 0.5f));
        Assert.Contains(Log.Entries, e => e.Message.Contains("(key 'Volume': ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preferences_file_past_its_limit_is_not_read()
    {
        using var folder = new GameTestContext(withHost: false);
        // Setting the length gives the file its size without writing any content.
        using (var stream = File.Create(Path.Combine(folder.DataPath, Preferences.kFileName)))
            stream.SetLength(Preferences.kMaxFileBytes + 1L);
        Assert.Equal(3, Preferences.GetInt("Anything", 3));
        Assert.Contains(Log.Entries, e => e.Message.Contains("larger than " + Preferences.kMaxFileBytes + " bytes", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_level_file_that_is_not_a_file_is_refused_by_name(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string root = Directory.CreateTempSubdirectory("hueshift-levels-").FullName;
        string previousRoot = Resources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Levels"));
            NonRegularFiles.Make(kind, Path.Combine(root, "Levels"), "odd.json");
            // The resource root is shared by the whole process, so the earlier one is saved first
            // and restored in the finally block before the folder is deleted.
            Resources.SetRoot(root);
            var e = Assert.Throws<LevelFormatException>(() => LevelParser.Load("Levels/odd.json"));
            Assert.StartsWith("Levels/odd.json: ", e.Message);
        }
        finally
        {
            Resources.SetRoot(previousRoot);
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_replay_that_is_not_a_file_is_refused_by_name(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("hueshift-replay-").FullName;
        try
        {
            string path = NonRegularFiles.Make(kind, folder, "run.replay");
            var e = Assert.Throws<InputTimelineFormatException>(() => InputTimeline.Load(path));
            Assert.StartsWith(path + ": ", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_replay_past_its_limit_or_not_utf8_is_refused_by_name()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-replay-").FullName;
        try
        {
            string big = Path.Combine(folder, "big.replay");
            using (var stream = File.Create(big))
                stream.SetLength(InputTimeline.kMaxFileBytes + 1L);
            // The whole message is compared here, so its wording and the limit it shows are fixed
            // as well as the file name.
            Assert.Equal(big + ": larger than " + InputTimeline.kMaxFileBytes + " bytes",
                Assert.Throws<InputTimelineFormatException>(() => InputTimeline.Load(big)).Message);

            string odd = Path.Combine(folder, "odd.replay");
            // The header and the lines before the bad byte are plain ASCII, which leaves FF as the
            // only byte that is not valid UTF-8.
            File.WriteAllBytes(odd, System.Text.Encoding.Latin1.GetBytes(InputTimeline.kHeader + "\nlevel 0 0\nframes 10\n1 1 0 \u00ff\n"));
            Assert.StartsWith(odd + ": not UTF-8 text", Assert.Throws<InputTimelineFormatException>(() => InputTimeline.Load(odd)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
