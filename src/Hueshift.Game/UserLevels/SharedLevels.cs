using System.Text;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;

namespace Hueshift.Game.UserLevels;

/// <summary>
/// The game's side of shared levels: a download comes in through the same bounded, refusing import as a shared
/// file (the server's bytes are trusted no more than a file's), and only a level that validates and carries its
/// own verification recording, played on this very file, goes out.
/// </summary>
public static class SharedLevels
{
    public const string kRefusedNotVerified = "SharedLevelsNotVerified";

    /// <summary>Whichever host fills the service when a server address is set; null means no shared list is shown.</summary>
    public static ISharedLevelService? Service { get; set; }

    /// <summary>Ids go into request paths and files: short runs of letters, digits, '-' and '_', nothing else.</summary>
    public static bool IsId(string id)
    {
        if (id.Length is 0 or > 64) return false;
        foreach (char c in id)
            if (c is not (>= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_')) return false;
        return true;
    }

    public static UserLevelImportResult Import(SharedLevelDownload download, UserLevelStore store)
    {
        // Measured before anything is encoded: a huge answer is refused without copying it.
        if (download.Level.Length > LevelParser.kMaxFileBytes || download.Replay.Length > UserLevelStore.kMaxRecordingBytes)
            return new UserLevelImportResult(null, UserLevelPackage.kRefusedTooLarge, "shared level " + download.Id + ": too large");
        byte[] package = UserLevelPackage.Export(Encoding.UTF8.GetBytes(download.Level), download.Replay);
        return UserLevelPackage.Import("shared level " + download.Id, package, store);
    }

    /// <summary>The upload of a user level, or null with the key of why it cannot be shared.</summary>
    public static SharedLevelUpload? Prepare(UserLevelEntry entry, out string? refusalKey)
    {
        refusalKey = kRefusedNotVerified;
        if (entry.Problem != null || !entry.Verified) return null;
        string level, replay;
        try
        {
            level = BoundedFile.ReadAllText(entry.FilePath, LevelParser.kMaxFileBytes);
            replay = BoundedFile.ReadAllText(entry.RecordingPath, UserLevelStore.kMaxRecordingBytes);
            LevelValidator.Validate(LevelParser.Parse(entry.FilePath, Encoding.UTF8.GetBytes(level)));
            // A saved change removes the recording, so one kept beside the file was played on it: a play-test's
            // level held in memory leaves it unstamped, and it is stamped here; one stamped for other bytes proves nothing.
            var timeline = InputTimeline.Parse(entry.RecordingPath, replay);
            string hash = LevelContentHash.Of(level);
            if (timeline.LevelHash != null && timeline.LevelHash != hash) return null;
            timeline.LevelHash = hash;
            replay = timeline.Serialize();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BoundedFileException or LevelFormatException or InputTimelineFormatException)
        {
            return null;
        }
        refusalKey = null;
        return new SharedLevelUpload(entry.Name, level, replay);
    }
}
