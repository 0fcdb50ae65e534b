/*
 * Checks how ShaderSource.Load turns a shader file and a list of defines into one source text,
 * first on small files written to a temp folder, then on the shaders beside the test assembly.
 */
using Hueshift.Desktop.Rendering;

namespace Hueshift.Desktop.Tests;

public class ShaderSourceTests
{
    /// <summary>
    /// The order counts: the expected texts have TEXTURED before PATTERN, straight after the
    /// version line.
    /// </summary>
    private static readonly (string, int)[] _defines = { ("TEXTURED", 0), ("PATTERN", 2) };

    [Fact]
    public void Defines_follow_the_version_line_and_includes_are_inlined_in_place()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "shared.glsl"), "float shared() { return 1.0; }\n");
        string main = Path.Combine(folder.Path, "main.fs");
        File.WriteAllText(main, "#version 330\nin vec3 p;\n#include \"shared.glsl\"\nvoid main() {}\n");

        string[] lines = ShaderSource.Load(main, _defines).Split('\n');

        // The last empty string comes from the newline that ends main.fs; the included file's own
        // final newline must not add a blank line.
        Assert.Equal(new[] { "#version 330", "#define TEXTURED 0", "#define PATTERN 2", "in vec3 p;",
            "float shared() { return 1.0; }", "void main() {}", "" }, lines);
    }

    [Theory]
    [InlineData("#version 330\n#include \"..\"\n", "beside")]
    [InlineData("#version 330\n#include \"nested.glsl\"\n", "cannot include")]
    [InlineData("in vec3 p;\n", "#version")]
    public void Sources_that_reach_outside_their_folder_nest_includes_or_lack_a_version_are_refused(string text, string message)
    {
        using var folder = new TempFolder();
        // Written for every row but included only by the second, which must fail because this file
        // has an include itself.
        File.WriteAllText(Path.Combine(folder.Path, "nested.glsl"), "#include \"other.glsl\"\n");
        string main = Path.Combine(folder.Path, "main.fs");
        File.WriteAllText(main, text);

        var error = Assert.Throws<InvalidDataException>(() => ShaderSource.Load(main, _defines));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("lit.fs")]
    [InlineData("unlit.fs")]
    [InlineData("water.fs")]
    [InlineData("world.vs")]
    [InlineData("sky.fs")]
    public void Shipped_shaders_load_with_every_define_they_test(string file)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "shaders", file);
        string source = ShaderSource.Load(path, _defines);
        Assert.DoesNotContain("#include", source);
        // An exact prefix, so a shipped shader must open with its version line, with no comment or
        // blank line above it.
        Assert.StartsWith("#version 330\n#define TEXTURED 0\n", source);
    }
}
