using System.Globalization;
using System.Text;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// The mapping lines of our controller mapping file, bounded: the file is read before the first frame, so a huge
/// file, a pipe or a device in its place, or many thousand lines, must not hold the start. Comment lines and empty
/// lines are left out; too many lines or an overlong line is cut off with a reason for the log.
/// </summary>
public static class ControllerMappingText
{
    /// <summary>Our file holds a dozen pads; SDL's whole list is a few hundred kilobytes.</summary>
    public const int kMaxFileBytes = 256 << 10;
    public const int kMaxLines = 1000;
    /// <summary>An SDL mapping line is a GUID, a name and some twenty parts: a few hundred characters.</summary>
    public const int kMaxLineLength = 1024;

    /// <summary>
    /// The mapping lines joined by '\n', or null when the file cannot be read (<paramref name="problem"/> says why;
    /// null and no problem when there is no file). <paramref name="problem"/> also tells of lines left out.
    /// </summary>
    public static string? Read(string path, out int lineCount, out string? problem)
    {
        lineCount = 0;
        problem = null;
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, kMaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        var kept = new StringBuilder(text.Length);
        int skipped = 0;
        foreach (var range in text.AsSpan().EnumerateLines())
        {
            var line = range.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.Length > kMaxLineLength || lineCount >= kMaxLines)
            {
                skipped++;
                continue;
            }
            if (kept.Length > 0) kept.Append('\n');
            kept.Append(line);
            lineCount++;
        }
        if (skipped > 0)
            problem = skipped.ToString(CultureInfo.InvariantCulture) + " line(s) left out (more than "
                + kMaxLines.ToString(CultureInfo.InvariantCulture) + " lines, or longer than "
                + kMaxLineLength.ToString(CultureInfo.InvariantCulture) + " characters)";
        return kept.ToString();
    }
}
