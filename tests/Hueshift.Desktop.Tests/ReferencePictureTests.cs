namespace Hueshift.Desktop.Tests;

/// <summary>
/// Key screens against stored pictures of them (ReferencePictures/, at half size): the main menu, the level
/// selection, the level-complete screen and a frame of each world, on the fixed frame clock, in English at
/// 1280x720. A screen that no longer looks as it did fails, and its picture, the reference and a picture of the
/// difference are saved in artifacts/reference-pictures/ at the top of the repository (CI keeps that folder).
/// After a change meant to alter a screen, `HUESHIFT_UPDATE_REFERENCES=1 dotnet test tests/Hueshift.Desktop.Tests
/// --filter ReferencePicture` writes the new references into the source tree; look at them before committing.
/// </summary>
public sealed class ReferencePictureTests
{
    /// <summary>Pictures are compared at half size: edges a Mesa version draws half a pixel elsewhere average out.</summary>
    public const int kShrink = 2;
    /// <summary>How far a channel may be off (of 255) for a pixel still to match: blending and dithering round differently across drivers.</summary>
    public const int kChannelTolerance = 40;
    /// <summary>The share of pixels that may be different: an edge here and there, never a moved or missing widget.</summary>
    public const double kMaxDifferingFraction = 0.01;

    private const string kFolder = "ReferencePictures";

    [WindowTheory]
    [InlineData("main-menu", "--scene MainMenu --frames 150")]
    [InlineData("level-selection", "--scene LevelSelection --frames 240")]
    [InlineData("level-complete", "--scene LevelComplete --frames 420")]
    // A world is photographed in the middle of one of its levels, played from the level's own recording.
    [InlineData("world-1-ocean", "--replay {levels}/World1_Level05.replay --frames 420")]
    [InlineData("world-2-jungle", "--replay {levels}/World2_Level03.replay --frames 420")]
    [InlineData("world-3-halloween", "--replay {levels}/World3_Level02.replay --frames 420")]
    public void The_screen_looks_as_its_reference_picture(string name, string arguments)
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, "preferences.json"),
            "{\"WindowWidth\":{\"type\":\"int\",\"value\":1280},\"WindowHeight\":{\"type\":\"int\",\"value\":720}}");
        string shot = Path.Combine(temp.Path, name + ".png");
        var args = new List<string> { "--data-dir", temp.Path, "--windowed" };
        string levels = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels");
        foreach (string argument in arguments.Split(' ')) args.Add(argument.Replace("{levels}", levels, StringComparison.Ordinal));
        args.Add("--screenshot");
        args.Add(shot);
        var english = new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LANGUAGE"] = "en", ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        var r = ProgramRunner.RunUnderXvfb(ProgramRunner.XvfbRun, english, args.ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var actual = PictureComparison.Shrink(PngImage.Read(shot), kShrink);

        if (Environment.GetEnvironmentVariable("HUESHIFT_UPDATE_REFERENCES") == "1")
        {
            string source = Path.Combine(RepositoryRoot() ?? throw new InvalidOperationException("the repository was not found above the tests"),
                "tests", "Hueshift.Desktop.Tests", kFolder);
            Directory.CreateDirectory(source);
            actual.Write(Path.Combine(source, name + ".png"));
            return;
        }

        string reference = Path.Combine(AppContext.BaseDirectory, kFolder, name + ".png");
        string failures = FailureFolder();
        if (!File.Exists(reference))
        {
            Directory.CreateDirectory(failures);
            actual.Write(Path.Combine(failures, name + ".actual.png"));
            Assert.Fail($"no reference picture {name}.png: its picture is in {failures}; make it with HUESHIFT_UPDATE_REFERENCES=1");
        }
        var expected = PngImage.Read(reference);
        var difference = PictureComparison.Compare(expected, actual, kChannelTolerance);
        if (difference.Fraction <= kMaxDifferingFraction) return;
        Directory.CreateDirectory(failures);
        actual.Write(Path.Combine(failures, name + ".actual.png"));
        expected.Write(Path.Combine(failures, name + ".expected.png"));
        difference.Picture.Write(Path.Combine(failures, name + ".difference.png"));
        Assert.Fail($"{name}: {difference.Differing} of {difference.Compared} pixels ({difference.Fraction:P2}, more than {kMaxDifferingFraction:P0}) " +
            $"differ by more than {kChannelTolerance} (at most {difference.WorstChannel}); the pictures are in {failures}");
    }

    [Fact]
    public void The_comparison_lets_driver_noise_pass_and_catches_a_moved_widget()
    {
        var background = Solid(200, 100, (30, 40, 60));
        // Noise within the tolerance on every pixel, and a few pixels far off (an edge drawn elsewhere).
        var noisy = Solid(200, 100, (30 + kChannelTolerance, 40, 60 - kChannelTolerance / 2));
        for (int p = 0; p < 50; p++) Paint(noisy, p * 3 % 200, p % 100, (255, 255, 255));
        var noise = PictureComparison.Compare(background, noisy, kChannelTolerance);
        Assert.Equal(50, noise.Differing);
        Assert.True(noise.Fraction <= kMaxDifferingFraction);

        // A 20x20 button drawn 30 pixels to the right of where it was.
        var before = Solid(200, 100, (30, 40, 60));
        var after = Solid(200, 100, (30, 40, 60));
        for (int y = 40; y < 60; y++)
            for (int x = 0; x < 20; x++)
            {
                Paint(before, 50 + x, y, (240, 100, 80));
                Paint(after, 80 + x, y, (240, 100, 80));
            }
        var moved = PictureComparison.Compare(before, after, kChannelTolerance);
        Assert.Equal(800, moved.Differing);
        Assert.True(moved.Fraction > kMaxDifferingFraction);
        // The difference picture marks the changed pixels only.
        var marked = moved.Picture.Pixel(55, 50);
        Assert.True(marked.R > 200 && marked.G == 0 && marked.B > 200, $"changed pixel drawn as {marked}");
        var kept = moved.Picture.Pixel(150, 50);
        Assert.True(kept.R == kept.G && kept.G == kept.B, $"unchanged pixel drawn as {kept}");
    }

    [Fact]
    public void A_picture_written_and_read_again_and_shrunk_keeps_its_pixels()
    {
        var picture = Solid(6, 4, (0, 0, 0));
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++)
                Paint(picture, x, y, ((byte)(x * 40), (byte)(y * 60), (byte)(x * y * 10)));
        string path = Path.Combine(Path.GetTempPath(), $"hueshift-png-{Guid.NewGuid():N}.png");
        try
        {
            picture.Write(path);
            var back = PngImage.Read(path);
            Assert.Equal(picture.Rgba, back.Rgba);
        }
        finally
        {
            File.Delete(path);
        }
        var half = PictureComparison.Shrink(picture, 2);
        Assert.Equal((3, 2), (half.Width, half.Height));
        // The top-left block: x 0-1, y 0-1.
        Assert.Equal((20, 30, 3), ((int)half.Pixel(0, 0).R, (int)half.Pixel(0, 0).G, (int)half.Pixel(0, 0).B));
    }

    private static PngImage Solid(int width, int height, (int R, int G, int B) colour)
    {
        var rgba = new byte[width * height * 4];
        var image = PngImage.FromRgba(width, height, rgba);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Paint(image, x, y, ((byte)colour.R, (byte)colour.G, (byte)colour.B));
        return image;
    }

    private static void Paint(PngImage image, int x, int y, (byte R, byte G, byte B) colour)
    {
        int i = (y * image.Width + x) * 4;
        image.Rgba[i] = colour.R;
        image.Rgba[i + 1] = colour.G;
        image.Rgba[i + 2] = colour.B;
        image.Rgba[i + 3] = 255;
    }

    /// <summary>artifacts/reference-pictures/ at the top of the repository, or beside the tests when they run elsewhere.</summary>
    private static string FailureFolder() =>
        RepositoryRoot() is { } root
            ? Path.Combine(root, "artifacts", "reference-pictures")
            : Path.Combine(AppContext.BaseDirectory, "TestResults", "reference-pictures");

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hueshift.sln"))) return dir.FullName;
        return null;
    }
}
