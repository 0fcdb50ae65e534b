namespace Hueshift.Game.Levels;

/// <summary>
/// A level file that cannot be played. The message is the whole story for the log:
/// "Levels/level_0_1.json: platforms[3].size: missing".
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string sourcePath, string field, string problem)
        : base(Compose(sourcePath, field, problem))
    {
        SourcePath = sourcePath;
        Field = field;
        Problem = problem;
    }

    public string SourcePath { get; }
    /// <summary>The path of the bad field inside the file ("platforms[3].size"), or empty for the file itself.</summary>
    public string Field { get; }
    public string Problem { get; }

    private static string Compose(string sourcePath, string field, string problem) =>
        field.Length == 0 ? sourcePath + ": " + problem : sourcePath + ": " + field + ": " + problem;
}
