/*
 * Checks that shipped files are found below one root folder and that paths leading out of it are
 * refused. Resources.Root is static, so each test points it at a temporary folder and Dispose puts
 * the earlier root back.
 */
using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

public sealed class ResourcesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hueshift-res-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before
    /// SetRoot.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels", "one.json"), "{}");
        // This file really exists beside the root, so a refusal of ../outside.txt comes from
        // leaving the folder and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "outside.txt"), "secret");
        Resources.SetRoot(_root);
    }

    public void Dispose()
    {
        Resources.SetRoot(_oldRoot);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Files_load_by_path_and_folders_list_sorted()
    {
        Assert.Equal("{}", Resources.LoadText("Levels/one.json"));
        Assert.Equal(new[] { "Levels/one.json" }, Resources.List("Levels"));
    }

    [Theory]
    [InlineData("Levels/missing.json", "no such file")]
    [InlineData("../outside.txt", "leaves the Resources folder")]
    [InlineData("Levels/../../outside.txt", "leaves the Resources folder")]
    [InlineData("/etc/passwd", "leaves the Resources folder")]
    public void A_missing_or_escaping_path_is_refused_with_an_error_naming_it(string path, string reason)
    {
        var e = Assert.Throws<ResourceNotFoundException>(() => Resources.LoadText(path));
        Assert.Contains($"'{path}'", e.Message);
        Assert.Contains(reason, e.Message);
        // Exists answers false for the same paths instead of throwing.
        Assert.False(Resources.Exists(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    public void A_pipe_or_a_device_among_the_shipped_files_is_refused_without_waiting(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        NonRegularFiles.Make(kind, _root, "odd.json");
        Assert.Throws<BoundedFileException>(() => Resources.LoadText("odd.json"));
        Assert.Throws<BoundedFileException>(() => Resources.LoadBytes("odd.json"));
        // The Try form turns the refusal into false and an empty text.
        Assert.False(Resources.TryLoadText("odd.json", out string text));
        Assert.Empty(text);
    }
}
