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
        _loop.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        Preferences.SetInt("MusicOn", 1);
        Preferences.SetFloat("Volume", 0.25f);
        Preferences.SetString("Name", "ké\"y\n");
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"x\"}}")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void An_unreadable_file_gives_defaults_and_a_warning_and_is_kept_until_a_value_is_set(string content)
    {
        File.WriteAllText(Preferences.FilePath, content);
        Log.Clear();

        Assert.Equal(5, Preferences.GetInt("a", 5));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Preferences"));
        Assert.Equal(content, File.ReadAllText(Preferences.FilePath));

        Preferences.SetInt("b", 2);
        Preferences.Reload();
        Assert.Equal(2, Preferences.GetInt("b"));
    }
}
