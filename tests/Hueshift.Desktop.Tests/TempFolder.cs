/*
 * Creates a uniquely named folder on construction and deletes it on Dispose.
 */
namespace Hueshift.Desktop.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // Inside this class Path means the property, so System.IO.Path is written in full.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hueshift-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
