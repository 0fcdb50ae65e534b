using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Tests.Data;

/// <summary>A fresh data folder (progress files and preferences) and a fresh headless loop for one test.</summary>
public sealed class DataTestFolder : IDisposable
{
    public DataTestFolder(bool withHost = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hueshift-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolders.SetOverride(Path);
        Preferences.Reload();
        Log.Clear();
        if (withHost) Host = new HeadlessHost();
    }

    public string Path { get; }
    public HeadlessHost? Host { get; private set; }

    public string ProgressFile => System.IO.Path.Combine(Path, "GameDynamicData.dat");

    /// <summary>Ends the run and starts a new one, as closing and reopening the game does.</summary>
    public void Restart()
    {
        Host?.Dispose();
        Host = new HeadlessHost();
    }

    public void Dispose()
    {
        Host?.Dispose();
        DataFolders.SetOverride(null);
        Preferences.Reload();
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
