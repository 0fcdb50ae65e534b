namespace Hueshift.Engine.IO;

/// <summary>
/// A file the game refused to read: not a regular file, or larger than the limit of its kind. The message names
/// the file and says which.
/// </summary>
public sealed class BoundedFileException : IOException
{
    public BoundedFileException(string path, string problem) : base(path + ": " + problem)
    {
        FilePath = path;
        Problem = problem;
    }

    public string FilePath { get; }
    public string Problem { get; }
}
