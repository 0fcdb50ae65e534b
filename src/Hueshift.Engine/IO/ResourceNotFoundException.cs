/*
 * Handlers for FileNotFoundException catch this too, and find the same path in FileName.
 */
namespace Hueshift.Engine.IO;

public sealed class ResourceNotFoundException : FileNotFoundException
{
    public ResourceNotFoundException(string path, string reason)
        : base($"Resource '{path}' not found: {reason}.", path)
    {
        ResourcePath = path;
    }

    public string ResourcePath { get; }
}
