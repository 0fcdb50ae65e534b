/*
 * Checks whole-file saves, the removal of leftover temporary files, the lock that keeps a data
 * folder to one process, and the probe that tests whether a folder can be written. The tests work
 * on real files in fresh temporary folders and judge the result by what is on disk, the returned
 * problem text and the engine log. The log is shared, so it is cleared just before the call whose
 * warning is expected. Cases that need symbolic links, pipes or the sleep command return early on
 * Windows.
 */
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
        // The sub folder does not exist yet, so the first write has to create it.
        string path = Path.Combine(folder, "sub", "GameDynamicData.dat");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        // The second content is shorter on purpose: writing over the old bytes in place would
        // leave 2, 3, 4 behind the 9.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        // The failure is forced by putting a folder where the next temporary file must go. That
        // name depends on the write count, so no other write may happen between reading the count
        // and calling WriteAllBytes.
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
        // The name is the full target path, a dot, the process id, a dash, a part that changes
        // with the write number, and the suffix. The id keeps two processes apart, and the number
        // keeps two writes of one process apart.
        Assert.StartsWith(path + "." + Environment.ProcessId + "-", AtomicFile.TemporaryPath(path, next));
        Assert.EndsWith(AtomicFile.kTemporarySuffix, AtomicFile.TemporaryPath(path, next));
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_nothing_else()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat"), new byte[] { 1 });
        // Named after a process that cannot be running (no process id is that large).
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat." + int.MaxValue + "-7.tmp"), new byte[] { 2 });
        // This name carries no process id, so there is no owner to look for and it counts as
        // stale.
        File.WriteAllBytes(Path.Combine(folder, "preferences.json.tmp"), new byte[] { 3 });
        File.WriteAllBytes(Path.Combine(folder, "GameDynamicData.dat.bad-1700000000"), new byte[] { 4 });

        // The two .tmp files go. The data file and the .bad- copy stay, since neither has the
        // temporary suffix.
        Assert.Equal(2, AtomicFile.RemoveStaleTemporaryFiles(folder));

        Assert.Equal(new[] { "GameDynamicData.dat", "GameDynamicData.dat.bad-1700000000" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        // A folder that does not exist gives zero instead of an exception.
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaryFiles(Path.Combine(folder, "none")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_data_folder_is_held_by_one_game_at_a_time()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-lock-").FullName;
        // The lock lasts until the using block ends. A second attempt inside it fails even from
        // the same process, and its message names the holder's process id, which here is the
        // test's own.
        using (var first = DataFolderLock.TryAcquire(folder, out string? none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryAcquire(folder, out string? problem));
            Assert.Equal($"the data folder '{folder}' is in use by another Hueshift (process {Environment.ProcessId}); close it first, or start with --data-dir DIR", problem);
        }
        // Disposing the first lock must free the folder for the next caller.
        using (var again = DataFolderLock.TryAcquire(folder, out _))
            Assert.NotNull(again);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_temporary_file_of_a_game_that_runs_now_is_left_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        // A real process supplies an id that is certainly in use, and it is not the id of the test
        // itself.
        using var writer = System.Diagnostics.Process.Start("sleep", "30");
        try
        {
            string running = Path.Combine(folder, "preferences.json." + writer.Id + "-1.tmp");
            File.WriteAllBytes(running, new byte[] { 1 });
            Assert.Equal(0, AtomicFile.RemoveStaleTemporaryFiles(folder));
            Assert.True(File.Exists(running));
        }
        finally
        {
            writer.Kill();
            // Kill does not wait for the process to end. Without this wait the id could still look
            // alive in the sweep below, which expects to remove the file.
            writer.WaitForExit();
        }
        Assert.Equal(1, AtomicFile.RemoveStaleTemporaryFiles(folder));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_lock_held_by_another_program_does_not_claim_to_be_a_game()
    {
        string folder = Directory.CreateTempSubdirectory("hueshift-lock-").FullName;
        string path = Path.Combine(folder, DataFolderLock.kFileName);
        // The file is held open but left empty, so there is no process id to report and the
        // message must speak of another program.
        using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(DataFolderLock.TryAcquire(folder, out string? problem));
            Assert.Equal($"the data folder '{folder}' is locked by another program ('{DataFolderLock.kFileName}' is held); close it first, or start with --data-dir DIR", problem);
        }
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> LockStandIns() => new() { "dangling link", "looping link", "link outside", "folder", "fifo" };

    /// <summary>
    /// Each kind puts something other than a regular file at the lock's path. Acquiring must still
    /// succeed, by putting a regular file there in its place and not by following or opening what
    /// it finds.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockStandIns))]
    public void Whatever_stands_in_place_of_the_lock_file_never_locks_the_player_out(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("hueshift-lock-").FullName;
        string outside = Directory.CreateTempSubdirectory("hueshift-outside-").FullName;
        string path = Path.Combine(folder, DataFolderLock.kFileName);
        string target = Path.Combine(outside, "mine.txt");
        switch (kind)
        {
            // Opening this path with permission to create would make the missing target outside
            // the folder, which is checked for further down.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(outside, "none")); break;
            // The link points to itself, so resolving it can never reach a file.
            case "looping link": File.CreateSymbolicLink(path, path); break;
            case "link outside": File.WriteAllText(target, "mine"); File.CreateSymbolicLink(path, target); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: NonRegularFiles.Fifo(folder, DataFolderLock.kFileName); break;
        }
        Hueshift.Engine.Core.Log.Clear();
        using (var held = DataFolderLock.TryAcquire(folder, out string? problem))
        {
            Assert.True(held != null, problem);
            Assert.Equal(FileKind.KindEnum.Regular, FileKind.Of(path));
            Assert.Null(new FileInfo(path).LinkTarget);
            // While held, the lock file contains the process id in plain digits and a newline,
            // whatever the culture.
            Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", BoundedFile.ReadAllText(path, 64));
        }
        Assert.Contains(Hueshift.Engine.Core.Log.Entries, e => e.Level == Hueshift.Engine.Core.LogLevel.Warning && e.Message.Contains(DataFolderLock.kFileName));
        Assert.False(File.Exists(Path.Combine(outside, "none")), "a dangling link's target is never created");
        // The link may be replaced, but the file it pointed to must keep its text.
        if (kind == "link outside") Assert.Equal("mine", File.ReadAllText(target));
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// Links at the probe's path must be gone after the run with their targets untouched, while a
    /// folder there is left in place.
    /// </summary>
    [Theory]
    [InlineData("link outside")]
    [InlineData("dangling link")]
    [InlineData("looping link")]
    [InlineData("folder")]
    public void The_write_probe_never_writes_through_what_stands_in_its_place(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("hueshift-probe-").FullName;
        string outside = Directory.CreateTempSubdirectory("hueshift-outside-").FullName;
        string probe = Path.Combine(folder, WriteProbe.kFileName);
        string target = Path.Combine(outside, "mine.txt");
        // Written for all kinds, so the check on its text below holds even where nothing links to
        // it.
        File.WriteAllText(target, "the player's");
        switch (kind)
        {
            case "link outside": File.CreateSymbolicLink(probe, target); break;
            case "dangling link": File.CreateSymbolicLink(probe, Path.Combine(outside, "none")); break;
            case "looping link": File.CreateSymbolicLink(probe, probe); break;
            default: Directory.CreateDirectory(probe); break;
        }
        WriteProbe.Run(folder);
        Assert.Equal("the player's", File.ReadAllText(target));
        Assert.False(File.Exists(Path.Combine(outside, "none")));
        Assert.Equal(kind == "folder", Directory.Exists(probe));
        // File.Exists is false for a folder, so this holds for that kind as well.
        Assert.False(File.Exists(probe));
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// The link itself is swapped for a regular file holding 9. The file it pointed to keeps its 5,
    /// and a warning tells that the link is gone.
    /// </summary>
    [Fact]
    public void A_save_over_a_link_replaces_the_link_and_says_so()
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = Directory.CreateTempSubdirectory("hueshift-atomic-").FullName;
        string outside = Directory.CreateTempSubdirectory("hueshift-outside-").FullName;
        string path = Path.Combine(folder, "GameDynamicData.dat");
        string target = Path.Combine(outside, "mine.dat");
        File.WriteAllBytes(target, new byte[] { 5 });
        File.CreateSymbolicLink(path, target);
        Hueshift.Engine.Core.Log.Clear();
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 5 }, File.ReadAllBytes(target));
        Assert.Contains(Hueshift.Engine.Core.Log.Entries, e => e.Level == Hueshift.Engine.Core.LogLevel.Warning && e.Message.Contains("was a link"));
        Directory.Delete(folder, recursive: true);
        Directory.Delete(outside, recursive: true);
    }
}
