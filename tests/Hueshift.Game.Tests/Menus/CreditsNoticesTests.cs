using System.Runtime.CompilerServices;
using Hueshift.Game.Scenes.Menus;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The credits screen names every library the notices list, so a new one cannot be left off it.</summary>
public sealed class CreditsNoticesTests
{
    [Fact]
    public void Credits_name_every_library_the_notices_list()
    {
        var missing = new List<string>();
        foreach (string name in NoticeTableNames())
            if (!TextPageSceneBuilder.kRedistributedComponents.Contains(name, StringComparison.Ordinal)) missing.Add(name);
        Assert.True(missing.Count == 0, "the credits leave out: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The names in the first column of the notices' tables (before any version or author in brackets), leaving out
    /// rows under raylib's own licence: those are parts of raylib.
    /// </summary>
    private static List<string> NoticeTableNames([CallerFilePath] string here = "")
    {
        string notices = Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "THIRD-PARTY-NOTICES.md");
        var names = new List<string>();
        foreach (string line in File.ReadAllLines(notices))
        {
            if (!line.StartsWith("| ", StringComparison.Ordinal) || line.StartsWith("|---", StringComparison.Ordinal)) continue;
            string[] cells = line.Split('|', StringSplitOptions.TrimEntries);
            string first = cells[1];
            if (first is "Component" or "Library" || cells[3].Contains("raylib's licence", StringComparison.Ordinal)) continue;
            if (first.StartsWith("Libraries built into", StringComparison.Ordinal)) continue;
            int bracket = first.IndexOf(" (", StringComparison.Ordinal);
            if (bracket >= 0) first = first[..bracket];
            foreach (string part in first.Split(", "))
                names.Add(System.Text.RegularExpressions.Regex.Replace(part, @" [0-9][0-9.]*$| and the .*$| runtime.*$| Sans .*$", ""));
        }
        Assert.Contains("miniaudio", names);
        return names;
    }
}
