/*
 * Exercises the single-file form in which a level and its recording are handed from one player to
 * another, using real files in a temp folder. The constructor sets up a data folder with a store
 * and a progress file for each test, and Dispose removes it. One test exports a stored level and
 * imports it again. The theory takes rows from HostileFiles, has Make turn the first column into a
 * file, and expects Import to report the second as its refusal key. Both finish by checking that
 * the progress file still holds its first text.
 */
using System.Text;
using Hueshift.Engine.Tests.IO;
using Hueshift.Game.Editor;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.UserLevels;

/// <summary>Sharing a level by hand: what goes out comes back the same; hostile files are refused with a message and leave nothing behind.</summary>
public sealed class UserLevelPackageTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hueshift-packages-" + Guid.NewGuid().ToString("N"));
    private readonly UserLevelStore _store;
    private readonly string _progress;

    public UserLevelPackageTests()
    {
        Directory.CreateDirectory(_data);
        _store = new UserLevelStore(_data);
        _progress = Path.Combine(_data, "GameDynamicData.dat");
        File.WriteAllText(_progress, "the player's progress");
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private const string kRecording = "hueshift-replay 1\nlevel 0 0\nframes 600\n# frame jump switch\n10 1 0\n20 0 0\n";

    /// <summary>
    /// Relies on Export packing a broken level or recording without complaint, so that the refusal
    /// under test comes from Import. The default recording is sound, which leaves the level as the
    /// only thing wrong.
    /// </summary>
    private static byte[] Package(string level, string recording = kRecording) =>
        UserLevelPackage.Export(Encoding.UTF8.GetBytes(level), recording);

    private static string Template(string name = "Shared") => Encoding.UTF8.GetString(LevelTemplate.Create(name).ToBytes());

    [Fact]
    public void An_exported_level_imports_with_the_same_level_and_recording_into_the_imported_folder()
    {
        // The name points out of the folder towards the progress file. It is saved inside the
        // level too, so it travels in the package and Import has to cope with it as well.
        string own = _store.NewFilePath("../../GameDynamicData");
        UserLevelStore.Save(LevelTemplate.Create("../../GameDynamicData"), own);
        UserLevelStore.SaveRecording(own, InputTimeline.Parse("r", kRecording));
        string package = Path.Combine(_data, "shared" + UserLevelPackage.kExtension);
        UserLevelPackage.ExportTo(UserLevelStore.Read(own, false), package);

        var result = UserLevelPackage.Import(package, _store);

        Assert.True(result.Imported, result.Detail);
        var entry = result.Entry!;
        Assert.True(entry.Imported);
        Assert.True(entry.Verified);
        Assert.Null(entry.Problem);
        Assert.Equal(_store.ImportedFolder, Path.GetDirectoryName(entry.FilePath));
        Assert.Equal(File.ReadAllBytes(own), File.ReadAllBytes(entry.FilePath));
        // Compared in the form Serialize writes, because the stored text need not match kRecording
        // character for character.
        Assert.Equal(InputTimeline.Parse("r", kRecording).Serialize(), File.ReadAllText(entry.RecordingPath));
        Assert.Equal("the player's progress", File.ReadAllText(_progress));
    }

    public static TheoryData<string, string> HostileFiles() => new()
    {
        { "empty", UserLevelPackage.kRefusedMalformed },
        { "no header", UserLevelPackage.kRefusedMalformed },
        { "a long first line", UserLevelPackage.kRefusedMalformed },
        { "larger than any package", UserLevelPackage.kRefusedTooLarge },
        { "a level that says it is huge", UserLevelPackage.kRefusedTooLarge },
        { "a length past the end", UserLevelPackage.kRefusedMalformed },
        { "a negative length", UserLevelPackage.kRefusedMalformed },
        { "more after the recording", UserLevelPackage.kRefusedMalformed },
        { "a level that is not JSON", UserLevelPackage.kRefusedLevel },
        { "a level over the limits", UserLevelPackage.kRefusedLevel },
        { "a level too deep", UserLevelPackage.kRefusedLevel },
        { "a level that cannot be played", UserLevelPackage.kRefusedLevel },
        { "a recording that is not one", UserLevelPackage.kRefusedRecording },
        { "a recording that is not text", UserLevelPackage.kRefusedRecording },
        { "a named pipe", UserLevelPackage.kRefusedUnreadable },
        { "an endless device", UserLevelPackage.kRefusedUnreadable },
    };

    private string Make(string kind)
    {
        string path = Path.Combine(_data, "hostile" + UserLevelPackage.kExtension);
        byte[] bytes;
        switch (kind)
        {
            case "empty": bytes = Array.Empty<byte>(); break;
            case "no header": bytes = Encoding.UTF8.GetBytes(Template()); break;
            case "a long first line": bytes = Encoding.UTF8.GetBytes(new string('h', 100000)); break;
            // One byte over the limit and all zeros, so it has no header either: the expected
            // refusal shows that size is judged first.
            case "larger than any package": bytes = new byte[UserLevelPackage.kMaxBytes + 1]; break;
            // The file is tiny; the declared length alone must trigger the refusal. In the next
            // case 500 is an acceptable size, but just three bytes follow, so that one counts as
            // malformed.
            case "a level that says it is huge": bytes = Encoding.UTF8.GetBytes(UserLevelPackage.kHeader + "\nlevel 999999999\n{}"); break;
            case "a length past the end": bytes = Encoding.UTF8.GetBytes(UserLevelPackage.kHeader + "\nlevel 500\n{}\n"); break;
            case "a negative length": bytes = Encoding.UTF8.GetBytes(UserLevelPackage.kHeader + "\nlevel -2\n{}\n"); break;
            case "more after the recording": bytes = [.. Package(Template()), .. "x"u8]; break;
            case "a level that is not JSON": bytes = Package("{ \"platforms\": [ oops"); break;
            case "a level over the limits":
                // Puts 1100 coins in front of the template's own, whose presence keeps the last
                // comma valid. If the template's JSON were spelled differently, Replace would
                // change nothing and the level would import.
                bytes = Package(Template().Replace("\"coins\": [", "\"coins\": [" + string.Concat(Enumerable.Repeat("{ \"position\": [1, 1] },", 1100))));
                break;
            case "a level too deep": bytes = Package("{ \"comment\": " + new string('[', 40) + new string(']', 40) + " }"); break;
            case "a level that cannot be played": bytes = Package(Template().Replace("\"position\": [40, 5]", "\"position\": [-40, 5]")); break;
            case "a recording that is not one": bytes = Package(Template(), "hueshift-replay 1\nlevel zero\n"); break;
            // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, and 0xFF never
            // occurs in UTF-8. Export takes the recording as a string, so these bytes need a
            // package built by hand.
            case "a recording that is not text": bytes = PackageWithRawRecording(Template(), new byte[] { 0xC3, 0x28, 0xFF }); break;
            case "a named pipe": return NonRegularFiles.Make("fifo", _data, "pipe" + UserLevelPackage.kExtension);
            case "an endless device": return NonRegularFiles.Make("device", _data, "zero" + UserLevelPackage.kExtension);
            default: throw new ArgumentException(kind);
        }
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Lays out the header line, the level's length and bytes, then the recording's length and
    /// bytes. Lengths count UTF-8 bytes, not characters: an "é" adds 2.
    /// </summary>
    private static byte[] PackageWithRawRecording(string level, byte[] recording)
    {
        byte[] levelBytes = Encoding.UTF8.GetBytes(level);
        return [.. Encoding.UTF8.GetBytes(UserLevelPackage.kHeader + "\nlevel " + levelBytes.Length + "\n"), .. levelBytes,
            .. Encoding.UTF8.GetBytes("\nrecording " + recording.Length + "\n"), .. recording, (byte)'\n'];
    }

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_with_a_message_and_leaves_nothing_behind(string kind, string refusal)
    {
        string path = Make(kind);

        var result = UserLevelPackage.Import(path, _store);

        Assert.False(result.Imported);
        Assert.Equal(refusal, result.RefusalKey);
        Assert.False(string.IsNullOrWhiteSpace(result.Detail));
        Assert.False(Directory.Exists(_store.ImportedFolder) && Directory.EnumerateFileSystemEntries(_store.ImportedFolder).Any(), "a refused import wrote something");
        Assert.Equal("the player's progress", File.ReadAllText(_progress));
    }
}
