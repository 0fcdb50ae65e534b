/*
 * Checks that AtomicFile.WriteAllBytes either replaces a file completely or leaves it as it was.
 * Both tests work on real files in a fresh temporary folder, which they delete at the end.
 */
using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

public sealed class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        // The "sub" folder does not exist yet, so the first write also has to create it.
        string path = Path.Combine(folder, "sub", "GameDynamicData.dat");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        // Shorter than the first write, so bytes 2, 3 and 4 would still be there if the old file
        // were overwritten in place without being cut.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        // The target must be the only file in its folder; a leftover temporary file would be a
        // second entry.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        string path = Path.Combine(folder, "data.dat");
        File.WriteAllBytes(path, new byte[] { 7 });
        Directory.CreateDirectory(path + ".tmp"); // the temporary file cannot be created
        // ThrowsAny accepts any exception type: the failure has to reach the caller, whatever its
        // kind.
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, new byte[] { 1, 2 }));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Directory.Delete(folder, recursive: true);
    }
}
