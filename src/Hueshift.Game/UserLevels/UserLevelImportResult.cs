namespace Hueshift.Game.UserLevels;

/// <summary>How an import went: the new entry, or the localization key of why the file was refused and the detail for the log.</summary>
public sealed record UserLevelImportResult(UserLevelEntry? Entry, string? RefusalKey, string Detail)
{
    public bool Imported => Entry != null;
}
