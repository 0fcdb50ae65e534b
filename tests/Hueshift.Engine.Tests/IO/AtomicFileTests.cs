using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

// The next write's temporary name comes from a counter every write in the process moves on.
[Collection(ProcessWideCollection.kName)]
public sealed class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        string path = Path.Combine(folder, "sub", "GameDynamicData.dat");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        string path = Path.Combine(folder, "data.dat");
        File.WriteAllBytes(path, new byte[] { 7 });
        // The next write's temporary file cannot be created.
        Directory.CreateDirectory(AtomicFile.TemporaryPath(Path.GetFullPath(path), AtomicFile.WriteCount + 1));
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, new byte[] { 1, 2 }));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_write_has_a_temporary_name_of_its_own()
    {
        string path = Path.GetFullPath("/data/GameDynamicData.dat");
        long next = AtomicFile.WriteCount + 1;
        Assert.NotEqual(AtomicFile.TemporaryPath(path, next), AtomicFile.TemporaryPath(path, next + 1));
        Assert.StartsWith(path + "." + Environment.ProcessId + "-", AtomicFile.TemporaryPath(path, next));
        Assert.EndsWith(AtomicFile.kTemporarySuffix, AtomicFile.TemporaryPath(path, next));
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_nothing_else()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat"), new byte[] { 1 });
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat.4242-7.tmp"), new byte[] { 2 });
        File.WriteAllBytes(Path.Combine(folder, "preferences.json.tmp"), new byte[] { 3 });
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat.bad-1700000000"), new byte[] { 4 });

        Assert.Equal(2, AtomicFile.RemoveStaleTemporaryFiles(folder));

        Assert.Equal(new[] { "GameDynamicData.dat", "GameDynamicData.dat.bad-1700000000" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaryFiles(Path.Combine(folder, "none")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_data_folder_is_held_by_one_game_at_a_time()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-lock-").FullName;
        using (var first = DataFolderLock.TryAcquire(folder, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryAcquire(folder, out string? problem));
            Assert.Equal($"the data folder '{folder}' is in use by another Hueshift; close it first, or start with --data-dir DIR", problem);
        }
        using (var again = DataFolderLock.TryAcquire(folder, out _))
            Assert.NotNull(again);
        Directory.Delete(folder, recursive: true);
    }
}
