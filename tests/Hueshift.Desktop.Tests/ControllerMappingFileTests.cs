using System.Text.RegularExpressions;

namespace Hueshift.Desktop.Tests;

/// <summary>The controller mappings we ship are in the SDL text format the windowing library reads, line by line.</summary>
public sealed class ControllerMappingFileTests
{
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
            var fields = line.TrimEnd(',').Split(',');
            Assert.True(Regex.IsMatch(fields[0], "^[0-9a-f]{32}$"), $"bad GUID in: {line}");
            Assert.True(guids.Add(fields[0]), $"GUID {fields[0]} is mapped twice");
            Assert.False(string.IsNullOrWhiteSpace(fields[1]), $"no name in: {line}");
            var parts = fields.Skip(2).Select(f => f.Split(':')).ToList();
            Assert.All(parts, p => Assert.True(p.Length == 2 && kParts.Contains(p[0]), $"unknown part '{string.Join(':', p)}' in: {line}"));
            Assert.All(parts.Where(p => p[0] != "platform"), p => Assert.Matches("^(b[0-9]+|a[0-9]+|h[0-9]\\.(1|2|4|8))$", p[1]));
            Assert.Contains(parts, p => p[0] == "platform");
            Assert.Equal(parts.Count, parts.Select(p => p[0]).Distinct().Count());
        }
    }
}
