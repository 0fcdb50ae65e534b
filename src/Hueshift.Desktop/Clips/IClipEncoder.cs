namespace Hueshift.Desktop.Clips;

/// <summary>Takes a clip's frames in order, each as top-down RGBA rows of the clip's size, and writes the file.</summary>
public interface IClipEncoder : IDisposable
{
    void Add(byte[] rgba);

    /// <summary>Finishes the file; null when it was written, else why not.</summary>
    string? Finish();
}
