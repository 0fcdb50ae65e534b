/*
 * Checks that typed preferences survive being written and read again, and that damaged files cost
 * as little as possible. The constructor starts an EngineLoop on a temporary folder, which is
 * where the static Preferences then keep their file. Some tests set values and reload; others
 * write the file by hand and then look at the values, the warnings and any copy set aside. The
 * hand-written content has to be in place before the first Preferences call that reads it.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hueshift-prefs-").FullName;

    private readonly EngineLoop _loop;

    public PreferencesTests() => _loop = new EngineLoop(_folder);

    public void Dispose()
    {
        // The loop goes first, so it has shut down before its folder disappears.
        _loop.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        Preferences.SetInt("MusicOn", 1);
        Preferences.SetFloat("Volume", 0.25f);
        Preferences.SetString("Name", "ké\"y\n");
        // No save is asked for between setting and reloading, so setting a value must be enough to
        // get it into the file.
        Preferences.Reload();

        Assert.Equal(1, Preferences.GetInt("MusicOn"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal("ké\"y\n", Preferences.GetString("Name"));
        Assert.Equal(7, Preferences.GetInt("Volume", 7)); // a float key read as int gives the default
        Assert.False(Preferences.HasKey("Missing"));

        Preferences.DeleteKey("Name");
        Preferences.Reload();
        Assert.False(Preferences.HasKey("Name"));
    }

    /// <summary>
    /// These are broken JSON, JSON whose top level is no object, and an empty file. In all four the
    /// content must survive under a .bad- name.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("\"just text\"")]
    public void An_unreadable_file_gives_defaults_and_a_warning_and_is_kept_aside(string content)
    {
        File.WriteAllText(Preferences.FilePath, content);
        Log.Clear();

        Assert.Equal(5, Preferences.GetInt("a", 5));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Preferences") && e.Message.Contains(".bad-"));
        string kept = Assert.Single(Directory.GetFiles(_folder, Preferences.kFileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(kept));

        Preferences.SetInt("b", 2);
        Preferences.Reload();
        Assert.Equal(2, Preferences.GetInt("b"));
        // Saving new values must not touch the copy that was set aside.
        Assert.Equal(content, File.ReadAllText(kept));
    }

    /// <summary>
    /// The first text just labels a failed assertion, the second is the JSON stored under the key.
    /// 30000000000 is past the int maximum of 2147483647, and 1e39 is past the float maximum of
    /// about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadValues() => new()
    {
        { "text for an int", "{\"type\": \"int\", \"value\": \"x\"}" },
        { "an int past int range", "{\"type\": \"int\", \"value\": 30000000000}" },
        { "a fraction for an int", "{\"type\": \"int\", \"value\": 1.5}" },
        { "a float past float range", "{\"type\": \"float\", \"value\": 1e39}" },
        { "a negative float past float range", "{\"type\": \"float\", \"value\": -1e39}" },
        { "text for a float", "{\"type\": \"float\", \"value\": \"0.5\"}" },
        { "a number for text", "{\"type\": \"string\", \"value\": 3}" },
        { "a lone surrogate in text", "{\"type\": \"string\", \"value\": \"a\\ud800b\"}" },
        { "an unknown type", "{\"type\": \"bool\", \"value\": true}" },
        { "no value", "{\"type\": \"int\"}" },
        { "not an object", "7" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_drops_only_itself_with_a_warning_naming_it(string what, string badValue)
    {
        // The bad entry sits between good ones, so a reader that gave up at it would lose Volume
        // and Jump.
        string content = "{\"Name\": {\"type\": \"string\", \"value\": \"Ann\"}, \"Bad\": " + badValue
            + ", \"Volume\": {\"type\": \"float\", \"value\": 0.25}, \"Jump\": {\"type\": \"int\", \"value\": 32}}";
        File.WriteAllText(Preferences.FilePath, content);
        Log.Clear();

        Assert.True("Ann" == Preferences.GetString("Name"), what);
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal(32, Preferences.GetInt("Jump"));
        Assert.False(Preferences.HasKey("Bad"), what);
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'Bad'", warning.Message);
        // The file as a whole could be read, so it is not set aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.bad-*"));

        // The next save keeps every good value.
        Preferences.SetInt("Other", 1);
        Preferences.Reload();
        Assert.Equal(("Ann", 0.25f, 32, 1), (Preferences.GetString("Name"), Preferences.GetFloat("Volume"), Preferences.GetInt("Jump"), Preferences.GetInt("Other")));
    }

    [Fact]
    public void A_key_that_is_no_text_is_named_by_its_place()
    {
        // The second key is half of a surrogate pair and cannot be shown as text, so the warning
        // gives its position, counted from zero.
        File.WriteAllText(Preferences.FilePath, "{\"A\": {\"type\": \"int\", \"value\": 1}, \"\\udc00\": {\"type\": \"int\", \"value\": 2}}");
        Log.Clear();
        Assert.Equal(1, Preferences.GetInt("A"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("key 1"));
    }
}
