using System.Runtime.InteropServices;

namespace Hueshift.Fuzz;

/// <summary>
/// Things that can stand where the game expects one of its files: a named pipe nobody writes to, a link to an
/// endless device, a folder, a file past the reader's limit, an empty file, random bytes, links that lead
/// nowhere or to themselves, and a link to a file outside the folder.
/// </summary>
public static class FileStandIns
{
    public static readonly string[] kKinds =
    {
        "fifo", "device", "folder", "huge", "empty", "garbage", "dangling-link", "looping-link", "link-outside",
    };

    /// <summary>Kinds the game must treat as damage: kept aside, never read as a file of its own.</summary>
    public static bool IsDamage(string kind) => kind is not ("empty" or "dangling-link");

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; <paramref name="outside"/> is a folder the game does not own.</summary>
    public static void Make(string kind, string path, int limitBytes, Random random, string outside)
    {
        switch (kind)
        {
            case "fifo":
                if (MakeFifo(path, 0x1A4 /* 0644 */) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
                break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case "huge":
                // Sparse: the size is what the reader sees, not what the disk holds.
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(limitBytes + 1L);
                break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "garbage":
                var bytes = new byte[random.Next(1, 4096)];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "dangling-link": File.CreateSymbolicLink(path, Path.Combine(outside, "no-such-file")); break;
            case "looping-link": File.CreateSymbolicLink(path, path); break;
            case "link-outside":
                string target = OutsideTarget(outside);
                File.WriteAllText(target, "the player's own file, not the game's");
                File.CreateSymbolicLink(path, target);
                break;
            default: throw new ArgumentException("no such stand-in: " + kind);
        }
    }

    /// <summary>The file a "link-outside" points at; it must hold what it held whatever the game did.</summary>
    public static string OutsideTarget(string outside) => Path.Combine(outside, "not-the-games.txt");

    /// <summary>Removes whatever stands at <paramref name="path"/> (a link itself, never what it leads to).</summary>
    public static void Remove(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || info.Exists) { File.Delete(path); return; }
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
