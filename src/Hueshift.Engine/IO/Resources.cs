using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Text and data shipped with the game, read by path from the Resources folder beside the program.
/// A path is relative to that folder and may not leave it.
/// </summary>
public static class Resources
{
    private static readonly string _shippedRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The running loop's resources folder (the one beside the program unless a test points it elsewhere).</summary>
    private sealed class Folder
    {
        public string Root = _shippedRoot;
    }

    public static string Root => EngineLoop.CurrentState<Folder>().Root;

    /// <summary>Points the running loop's resources at another folder (tests).</summary>
    public static void SetRoot(string folder) => EngineLoop.CurrentState<Folder>().Root = Path.GetFullPath(folder);

    /// <summary>
    /// Far above anything the game ships; a pipe, a device or a huge file put in the install folder is refused
    /// (<see cref="BoundedFile"/>) instead of holding or filling the game.
    /// </summary>
    public const int kMaxShippedFileBytes = 64 << 20;

    public static string LoadText(string path) => Decode(BoundedFile.ReadAllBytes(Resolve(path), kMaxShippedFileBytes));

    public static byte[] LoadBytes(string path) => BoundedFile.ReadAllBytes(Resolve(path), kMaxShippedFileBytes);

    /// <summary>A resource that may come from a player's hands (a level file): read bounded, see <see cref="BoundedFile"/>.</summary>
    public static byte[] LoadBytes(string path, int maxBytes) => BoundedFile.ReadAllBytes(Resolve(path), maxBytes);

    public static bool Exists(string path) => TryResolve(path, out string? full) && File.Exists(full);

    public static bool TryLoadText(string path, out string text)
    {
        if (TryResolve(path, out string? full) && File.Exists(full))
        {
            try
            {
                text = Decode(BoundedFile.ReadAllBytes(full, kMaxShippedFileBytes));
                return true;
            }
            catch (BoundedFileException e)
            {
                // As if it were not shipped: the callers go on without it.
                Core.Log.Warning("Resource '" + path + "' was not read: " + e.Problem + ".");
            }
        }
        text = string.Empty;
        return false;
    }

    /// <summary>The files directly inside a resource folder, as resource paths, sorted.</summary>
    public static string[] List(string folder, string pattern = "*")
    {
        string full = ResolveFolder(folder);
        if (!Directory.Exists(full))
            return Array.Empty<string>();
        var files = Directory.GetFiles(full, pattern);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length; i++)
            files[i] = Path.GetRelativePath(Root, files[i]).Replace('\\', '/');
        return files;
    }

    // As File.ReadAllText reads: UTF-8 unless a byte-order mark says otherwise.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Resolve(string path)
    {
        if (!TryResolve(path, out string? full))
            throw new ResourceNotFoundException(path, "the path leaves the Resources folder");
        if (!File.Exists(full))
            throw new ResourceNotFoundException(path, "no such file in " + Root);
        return full;
    }

    private static string ResolveFolder(string folder)
    {
        if (!TryResolve(folder, out string? full))
            throw new ResourceNotFoundException(folder, "the path leaves the Resources folder");
        return full;
    }

    private static bool TryResolve(string path, out string full)
    {
        full = string.Empty;
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\0'))
            return false;
        string root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        string candidate = Path.GetFullPath(Path.Combine(root, path));
        if (!candidate.StartsWith(root, StringComparison.Ordinal))
            return false;
        full = candidate;
        return true;
    }
}
