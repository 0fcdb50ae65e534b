/*
 * Checks files named on the command line and returns the exit code for the whole run. Run takes
 * them one at a time: Read turns a file into a level and an optional recording, and a recording is
 * played on a runner opened for that file alone, so plays share no runner. Failures to read
 * surface as exceptions that Run turns into a FAILED line, so one bad file does not stop the ones
 * after it.
 */
using System.Globalization;
using System.Text;
using Hueshift.Engine.IO;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using Hueshift.Game.UserLevels;

namespace LevelCheck;

/// <summary>
/// "LevelCheck FILE...": level files as a player would hand them over (a level .json, with its recording beside
/// it as .replay, or a shared .hueshift-level package). Each is checked as the game would read it and, with a
/// recording, played headlessly to see that it finishes with every coin and crystal. One line per file; exit 1
/// when any fails.
/// </summary>
internal static class FileCheck
{
    public static int Run(IReadOnlyList<string> files, TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        int failures = 0;
        foreach (string file in files)
        {
            // An empty problem means the file passes; played is printed only then.
            string problem = string.Empty, played = "no recording";
            try
            {
                var (level, timeline) = Read(file);
                // Without a recording, parsing is the whole check and the file passes on that
                // alone.
                if (timeline != null)
                {
                    const string scene = "LevelCheckFile";
                    using var runner = new LevelRunner();
                    // The level comes from the file, not the catalogue, so it is registered as a
                    // scene under a name of its own before Play asks for it. World and level
                    // numbers come from the recording.
                    runner.Host.Scenes.Register(scene, _ => LevelSceneBuilder.Build(level, new LevelCatalogEntry(scene, timeline.WorldNum, timeline.LevelNum, file)));
                    var result = runner.Play(timeline, scene, stopAtFinish: true);
                    played = string.Format(ci, "{0:0.00} s, coins {1}/{2}, crystals {3}/{4}", result.FinishTime,
                        result.PickedCoins, result.TotalCoins, result.PickedCrystals, result.TotalCrystals);
                    // Not finishing is reported ahead of missed pickups; a finished run with coins
                    // 9/10 gets the second message.
                    if (!result.Finished) problem = "the recording does not finish";
                    else if (result.PickedCoins < result.TotalCoins || result.PickedCrystals < result.TotalCrystals) problem = "the recording misses pickups";
                }
            }
            catch (Exception e) when (e is LevelFormatException or InputTimelineFormatException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
            output.WriteLine((problem.Length == 0 ? "ok      " : "FAILED  ") + file + ": " + (problem.Length == 0 ? played : problem));
            if (problem.Length > 0) failures++;
        }
        output.WriteLine(failures == 0 ? "all " + files.Count + " file(s) pass" : failures + " file(s) failed");
        return failures == 0 ? 0 : 1;
    }

    private static (LevelData Level, InputTimeline? Timeline) Read(string file)
    {
        if (file.EndsWith(UserLevelPackage.kExtension, StringComparison.OrdinalIgnoreCase))
        {
            byte[] bytes;
            try
            {
                bytes = BoundedFile.ReadAllBytes(file, UserLevelPackage.kMaxBytes);
            }
            catch (BoundedFileException e)
            {
                // Rethrown as the type Run catches, so an oversized or unreadable package becomes
                // a FAILED line.
                throw new LevelFormatException(file, string.Empty, e.Problem);
            }
            var refused = UserLevelPackage.Read(file, bytes, out _, out var data, out var timeline);
            // A null refusal means the package was accepted, which is why data is taken as
            // non-null below.
            if (refused != null) throw new LevelFormatException(file, string.Empty, refused.Detail);
            return (data!, timeline);
        }
        byte[] levelBytes;
        try
        {
            levelBytes = BoundedFile.ReadAllBytes(file, LevelParser.kMaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            throw new LevelFormatException(file, string.Empty, e.Problem);
        }
        var level = LevelParser.Parse(file, levelBytes);
        // For cave.json this looks for the same name with the recording extension in the same
        // folder. A missing recording gives null, but one that exists and does not parse fails the
        // file.
        string replay = Path.ChangeExtension(file, UserLevelStore.kRecordingExtension);
        return (level, File.Exists(replay) ? InputTimeline.Parse(replay, BoundedFile.ReadAllText(replay, InputTimeline.kMaxFileBytes)) : null);
    }
}
