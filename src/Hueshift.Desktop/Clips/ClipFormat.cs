namespace Hueshift.Desktop.Clips;

/// <summary>The kinds of clip a run exports to, told by the output file's extension.</summary>
public enum ClipFormat
{
    WebM,
    Mp4,
    AnimatedPng,
}

public static class ClipFormats
{
    /// <summary>The format for <paramref name="path"/>'s extension, or null for one the game does not write.</summary>
    public static ClipFormat? FromPath(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".webm" => ClipFormat.WebM,
        ".mp4" => ClipFormat.Mp4,
        ".png" or ".apng" => ClipFormat.AnimatedPng,
        _ => null,
    };
}
