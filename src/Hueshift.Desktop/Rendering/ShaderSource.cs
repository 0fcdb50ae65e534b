using System.Text;
using System.Text.RegularExpressions;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Reads a GLSL file for one program variant: the variant's <c>#define</c>s go right after the <c>#version</c>
/// line, and each <c>#include "name"</c> line is replaced by that file from the same folder (one level deep, plain
/// file names only), so the world shaders share their pattern and fog code.
/// </summary>
public static partial class ShaderSource
{
    [GeneratedRegex("^\\s*#include\\s+\"([A-Za-z0-9_.-]+)\"\\s*$")]
    private static partial Regex IncludeLine();

    public static string Load(string path, IReadOnlyList<(string Name, int Value)> defines)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var output = new StringBuilder();
        bool definesWritten = false;
        foreach (string line in File.ReadAllLines(path))
        {
            var include = IncludeLine().Match(line);
            if (include.Success)
            {
                string name = include.Groups[1].Value;
                if (name.Contains("..", StringComparison.Ordinal))
                    throw new InvalidDataException($"{Path.GetFileName(path)}: include '{name}' must be a file beside it");
                foreach (string included in File.ReadAllLines(Path.Combine(folder, name)))
                {
                    if (IncludeLine().IsMatch(included))
                        throw new InvalidDataException($"{name}: an included file cannot include another");
                    output.Append(included).Append('\n');
                }
                continue;
            }
            output.Append(line).Append('\n');
            if (!definesWritten && line.TrimStart().StartsWith("#version", StringComparison.Ordinal))
            {
                foreach (var (defineName, value) in defines) output.Append("#define ").Append(defineName).Append(' ').Append(value).Append('\n');
                definesWritten = true;
            }
        }
        if (!definesWritten)
            throw new InvalidDataException($"{Path.GetFileName(path)}: the first line must be its #version");
        return output.ToString();
    }
}
