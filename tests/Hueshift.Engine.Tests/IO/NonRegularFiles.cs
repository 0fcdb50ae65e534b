using System.Runtime.InteropServices;

namespace Hueshift.Engine.Tests.IO;

/// <summary>Paths that are not regular files, for the readers that must refuse them.</summary>
internal static partial class NonRegularFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>A named pipe nobody writes to: opening it for reading would wait for ever.</summary>
    public static string Fifo(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        if (MakeFifo(path, 0x1A4 /* 0644 */) != 0)
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
        return path;
    }

    /// <summary>A device that never ends.</summary>
    public const string kEndless = "/dev/zero";

    /// <summary>Makes <paramref name="kind"/> ("fifo", "device", "folder") under <paramref name="name"/> in <paramref name="folder"/>.</summary>
    public static string Make(string kind, string folder, string name)
    {
        string path = Path.Combine(folder, name);
        switch (kind)
        {
            case "fifo": return Fifo(folder, name);
            case "device": File.CreateSymbolicLink(path, kEndless); return path;
            case "folder": Directory.CreateDirectory(path); return path;
            default: throw new ArgumentException(kind);
        }
    }
}
