using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;

namespace Hueshift.Game.Data;

/// <summary>
/// Reads and writes "Statistics.json" in the data folder, as the other progress files are kept: read through
/// <see cref="BoundedFile"/> (a regular file of at most 1 MiB), written whole through <see cref="AtomicFile"/>. A file
/// that cannot be read is kept aside under the .bad rule and the statistics start afresh; nothing here throws, and
/// nothing here touches another file.
/// </summary>
public static class StatisticsStore
{
    public const string kFileName = "Statistics.json";
    public const int kMaxFileBytes = 1 << 20;
    private const string kLogTag = "[Statistics]";

    public static string FilePath => Path.Combine(DataFolders.DataPath, kFileName);

    /// <summary>The stored statistics; empty when there is no file or it could not be read.</summary>
    public static StatisticsData Load()
    {
        string path = FilePath;
        string? failure;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null) return new StatisticsData();
            byte[] bytes = BoundedFile.ReadAllBytes(path, kMaxFileBytes);
            var dropped = new List<string>();
            var data = StatisticsData.FromJson(bytes, dropped);
            if (dropped.Count > 0)
                Log.Warning($"{kLogTag} '{kFileName}': left out {dropped.Count} level(s) whose values could not be read ({string.Join(", ", dropped.Take(5))}).");
            return data;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new StatisticsData();
        }
        catch (BoundedFileException e)
        {
            failure = "the file is " + e.Problem;
        }
        catch (Exception e)
        {
            failure = e.GetType().Name + ": " + e.Message;
        }
        UnreadableFile.KeepAside(path, failure, kLogTag, EssentialHelpers.CurrentTimeStamp);
        return new StatisticsData();
    }

    /// <summary>Writes <paramref name="data"/> whole; false (logged) when it could not be, the old file staying as it was.</summary>
    public static bool Save(StatisticsData data)
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, data.ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{kLogTag} Could not write '{FilePath}': {e.Message}");
            return false;
        }
    }
}
