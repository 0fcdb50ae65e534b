using System.Globalization;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.IO;

/// <summary>
/// A file the game could not read is renamed aside ("name.bad-&lt;seconds since 1970, local time&gt;", with "-1",
/// "-2"... when taken) before the game starts that file afresh, so the next save cannot overwrite what it held.
/// Whatever stood there (a damaged file, a pipe, a link, a folder) is moved, never opened.
/// </summary>
public static class UnreadableFile
{
    public const string kBadFileSuffix = ".bad";

    /// <summary>
    /// Moves <paramref name="path"/> aside and logs one warning (with <paramref name="logTag"/>) saying why and
    /// under which name; returns that name, or null when it could not be moved (an error is logged then).
    /// </summary>
    public static string? KeepAside(string path, string failure, string logTag, double? localTimeStamp = null)
    {
        // One line in the log, whatever the decoder's message holds.
        failure = failure.ReplaceLineEndings(" ");
        if (TryMoveAside(path, localTimeStamp, out string aside, out string? error))
        {
            Log.Warning($"{logTag} '{Path.GetFileName(path)}' could not be read ({failure}); kept it as '{Path.GetFileName(aside)}' and started fresh.");
            return aside;
        }
        Log.Error($"{logTag} '{Path.GetFileName(path)}' could not be read ({failure}) nor moved aside ({error}); started fresh.");
        return null;
    }

    /// <summary>Moves <paramref name="path"/> aside without a word in the log; false (and why) when it could not.</summary>
    public static bool TryMoveAside(string path, double? localTimeStamp, out string aside, out string? error)
    {
        error = null;
        string stamp = ((long)(localTimeStamp ?? LocalTimeStamp())).ToString(CultureInfo.InvariantCulture);
        aside = path + kBadFileSuffix + "-" + stamp;
        for (int n = 1; Taken(aside); n++)
            aside = path + kBadFileSuffix + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path) && !FileKind.IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    // A dangling link counts as taken: File.Exists does not see it.
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || FileKind.IsLink(path);

    private static double LocalTimeStamp()
    {
#pragma warning disable RS0030 // the device's date names the kept file, as the progress file's does
        DateTime now = DateTime.Now;
#pragma warning restore RS0030
        return (DateTime.SpecifyKind(now, DateTimeKind.Unspecified) - DateTime.UnixEpoch).TotalSeconds;
    }
}
