using Hueshift.Engine.IO;
using Hueshift.Game.Replay;

namespace LevelAuthor;

/// <summary>
/// Runners that read the level files being written. Each runner's loop starts with the resources beside the
/// program (the copy made at build time), so it is pointed at the tool's resources folder before it plays.
/// </summary>
public static class AuthorRunner
{
    public static string Root { get; set; } = "src/Hueshift.Game/Resources";

    public static LevelRunner Open(string? dataFolder = null)
    {
        var runner = new LevelRunner(dataFolder);
        Resources.SetRoot(Root);
        return runner;
    }
}
