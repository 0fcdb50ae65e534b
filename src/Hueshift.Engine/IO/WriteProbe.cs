using System.Globalization;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// Proves a folder can be written by creating and removing ".write-test" in it. The probe is always a new file
/// of its own (created exclusively, which never follows a link): a link left under that name (to a file outside,
/// to nowhere, to itself) is removed and logged, never written through, and a folder under that name makes the
/// probe take another name instead of reading as a folder that cannot be written.
/// </summary>
public static class WriteProbe
{
    public const string kFileName = ".write-test";

    /// <summary>Returns when <paramref name="folder"/> can be written; throws the IO exception that says why not.</summary>
    public static void Run(string folder)
    {
        Directory.CreateDirectory(folder);
        string probe = Path.Combine(folder, kFileName);
        if (FileKind.IsLink(probe))
        {
            string target = new FileInfo(probe).LinkTarget ?? "?";
            File.Delete(probe);
            Log.Warning($"'{probe}' was a link (to '{target}'); removed it, the folder is probed with a file of its own.");
        }
        else if (Directory.Exists(probe))
        {
            probe += "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        }
        else if (File.Exists(probe))
        {
            File.Delete(probe); // a probe a killed start left behind
        }
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }
}
