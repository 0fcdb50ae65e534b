/*
 * Checks the shipped controller mappings against the text format and tests the reader that takes
 * in such files, including a player's own. The format rules are held in the set of part names and
 * in the patterns of the first test. The tests of the reader write one sample line into temporary
 * folders, as often as they need it. One test runs the whole program and tells from its log in
 * which order the two files were loaded.
 */
using System.Text.RegularExpressions;

namespace Hueshift.Desktop.Tests;

/// <summary>The controller mappings we ship are in the SDL text format the windowing library reads, line by line.</summary>
public sealed class ControllerMappingFileTests
{
    /// <summary>
    /// A closed list: a mapping with any other part name fails until the name is added. "platform"
    /// is in it because it is written as a name and value like the rest.
    /// </summary>
    private static readonly HashSet<string> kParts = new()
    {
        "a", "b", "x", "y", "back", "guide", "start", "leftstick", "rightstick", "leftshoulder", "rightshoulder",
        "dpup", "dpdown", "dpleft", "dpright", "leftx", "lefty", "rightx", "righty", "lefttrigger", "righttrigger", "platform",
    };

    [Fact]
    public void Every_mapping_line_has_a_guid_a_name_known_parts_and_a_platform()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "input", Platform.InputFeeder.kGamepadMappingFile);
        Assert.True(File.Exists(path), $"{path} is not shipped beside the program");
        var lines = File.ReadAllLines(path).Where(l => l.Length > 0 && l[0] != '#').ToList();
        Assert.NotEmpty(lines);
        var guids = new HashSet<string>();
        foreach (string line in lines)
        {
            // A mapping line may end in a comma, which would otherwise leave an empty last field
            // that fails the check of the parts.
            var fields = line.TrimEnd(',').Split(',');
            Assert.True(Regex.IsMatch(fields[0], "^[0-9a-f]{32}$"), $"bad GUID in: {line}");
            // Add returns false for a GUID already seen, so a second line for it is refused even
            // if it names another platform.
            Assert.True(guids.Add(fields[0]), $"GUID {fields[0]} is mapped twice");
            Assert.False(string.IsNullOrWhiteSpace(fields[1]), $"no name in: {line}");
            // The first two fields are the GUID and the name; from the third on, "a:b0" becomes
            // the pair "a" and "b0".
            var parts = fields.Skip(2).Select(f => f.Split(':')).ToList();
            Assert.All(parts, p => Assert.True(p.Length == 2 && kParts.Contains(p[0]), $"unknown part '{string.Join(':', p)}' in: {line}"));
            // Allowed are a button (b0), an axis (a2) or a hat with one direction bit (h0.4).
            // Signed or inverted axes such as "+a2" or "a2~" do not match.
            Assert.All(parts.Where(p => p[0] != "platform"), p => Assert.Matches("^(b[0-9]+|a[0-9]+|h[0-9]\\.(1|2|4|8))$", p[1]));
            Assert.Contains(parts, p => p[0] == "platform");
            // Equal counts mean that no part is given twice on a line.
            Assert.Equal(parts.Count, parts.Select(p => p[0]).Distinct().Count());
        }
    }

    private const string kLine = "03000000de280000ff11000001000000,Steam Virtual Gamepad,a:b0,b:b1,x:b2,y:b3,platform:Linux";

    /// <summary>
    /// Opening a fifo for reading normally blocks until something writes to it, so the reader must
    /// find out what kind of file it has before it reads.
    /// </summary>
    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("folder")]
    public void Something_that_is_no_mapping_file_is_refused_without_waiting(string kind)
    {
        using var folder = new TempFolder();
        string path = Hueshift.Engine.Tests.IO.NonRegularFiles.Make(kind, folder.Path, Platform.InputFeeder.kGamepadMappingFile);
        Assert.Null(Platform.ControllerMappingText.Read(path, out int lines, out string? problem));
        Assert.Equal(0, lines);
        Assert.Contains("not a file", problem);
    }

    /// <summary>
    /// The sample is 89 characters, so the first row makes about 18 million characters with its
    /// line breaks. In the second row three good lines come before one of 178,000 characters, and
    /// only the three are kept.
    /// </summary>
    [Theory]
    [InlineData(200_000, 1, Platform.ControllerMappingText.kMaxLines)]   // many lines: the first thousand are taken
    [InlineData(3, 2000, 3)]                                             // overlong lines are left out
    public void A_mapping_file_is_taken_within_its_bounds(int count, int repeat, int kept)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, Platform.InputFeeder.kGamepadMappingFile);
        var text = new System.Text.StringBuilder("# our pads\n");
        for (int i = 0; i < count; i++)
            text.Append(kLine).Append('\n');
        if (repeat > 1) text.Append(string.Concat(Enumerable.Repeat(kLine, repeat))).Append('\n');
        if (text.Length > Platform.ControllerMappingText.kMaxFileBytes)
        {
            // Past the size limit the file is refused as a whole, unread.
            File.WriteAllText(path, text.ToString());
            Assert.Null(Platform.ControllerMappingText.Read(path, out _, out string? tooLarge));
            Assert.Contains("larger than", tooLarge);
            // Cuts the text to just under the limit, then back to its last line break, so that no
            // half line is left at the end. Characters can stand for bytes here because the text
            // is plain ASCII.
            text.Length = Platform.ControllerMappingText.kMaxFileBytes - 1;
            text.Length = text.ToString().LastIndexOf('\n') + 1;
        }
        File.WriteAllText(path, text.ToString());
        string? read = Platform.ControllerMappingText.Read(path, out int lines, out string? problem);
        Assert.Equal(kept, lines);
        // The text comes back without a line break at its end, which would make this count one too
        // high.
        Assert.Equal(kept, read!.Split('\n').Length);
        // Leaving lines out is reported even though the rest is returned, so a problem does not
        // mean that nothing was read.
        Assert.NotNull(problem);
    }

    [WindowFact]
    public void A_players_own_mapping_file_in_the_config_folder_is_loaded_after_ours()
    {
        using var data = new TempFolder();
        string own = Path.Combine(data.Path, Platform.InputFeeder.kGamepadMappingFile);
        File.WriteAllText(own, "# my pad\n" + kLine + "\n");
        var r = ProgramRunner.RunUnderXvfb(ProgramRunner.XvfbRun, "--data-dir", data.Path, "--frames", "2");
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\nstderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(data.Path, "hueshift.log"));
        int ours = log.IndexOf("Loaded game controller mappings from '" + Path.Combine(AppContext.BaseDirectory, "input"), StringComparison.Ordinal);
        int theirs = log.IndexOf($"Loaded game controller mappings from '{own}'", StringComparison.Ordinal);
        // A text that is missing gives -1, so this one condition demands that both lines are there
        // and in this order.
        Assert.True(ours >= 0 && theirs > ours, "the shipped file, then the player's, are not both loaded:\n" + log);
    }

    [Fact]
    public void The_shipped_file_reads_whole()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "input", Platform.InputFeeder.kGamepadMappingFile);
        string? read = Platform.ControllerMappingText.Read(path, out int lines, out string? problem);
        // The shipped file has to stay inside the reader's limits, since lines left out would be
        // reported as a problem.
        Assert.Null(problem);
        Assert.Equal(File.ReadAllLines(path).Count(l => l.Length > 0 && l[0] != '#'), lines);
        // Comments are dropped from the returned text; this also means that no shipped controller
        // name may contain the sign.
        Assert.DoesNotContain("#", read);
    }
}
