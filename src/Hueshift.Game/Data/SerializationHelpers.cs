using System.Buffers;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data.Nrbf;

namespace Hueshift.Game.Data;

/// <summary>
/// Turns a record into [MS-NRBF] bytes, a file or a preference string (Base64) and back. Reading never throws:
/// anything missing or damaged reads as null. Writing a file is atomic (temporary file, flush, rename).
/// </summary>
public static class SerializationHelpers
{
    public static byte[] SerializeObject<T>(T serializableObject) where T : class, INrbfRecord<T> =>
        NrbfWriter.Serialize(serializableObject);

    public static T? DeserializeData<T>(byte[]? data) where T : class, INrbfRecord<T> =>
        data == null ? null : NrbfReader.Deserialize<T>(data, out _);

    /// <summary>Writes the file whole or not at all; false (and an error in the log) when it could not be written.</summary>
    public static bool SerializeObjectToFile<T>(string filePath, T serializableObject) where T : class, INrbfRecord<T> =>
        TrySerializeObjectToFile(filePath, serializableObject, out _);

    /// <summary>As <see cref="SerializeObjectToFile{T}"/>, and says why a write failed; the old file stays as it was.</summary>
    public static bool TrySerializeObjectToFile<T>(string filePath, T serializableObject, out WriteFailure failure) where T : class, INrbfRecord<T>
    {
        failure = WriteFailure.None;
        try
        {
            NrbfWriter.Serialize(serializableObject, bytes => AtomicFile.WriteAllBytes(filePath, bytes.Span));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = WriteFailures.Of(e);
            Log.Error($"Could not write '{filePath}': {e.Message}");
            return false;
        }
    }

    public static T? DeserializeDataFromFile<T>(string filePath) where T : class, INrbfRecord<T> =>
        DeserializeDataFromFile<T>(filePath, out _);

    /// <summary>
    /// Null when the file does not exist (<paramref name="failure"/> stays null) or cannot be read
    /// (<paramref name="failure"/> says why).
    /// </summary>
    public static T? DeserializeDataFromFile<T>(string filePath, out string? failure) where T : class, INrbfRecord<T>
    {
        failure = null;
        byte[]? buffer = null;
        try
        {
            if (!File.Exists(filePath) && !Directory.Exists(filePath))
                return null;
            // Never read a huge file (or a pipe, or a device) just to find it is not ours. The bytes are needed
            // only while decoding: a pooled buffer spares a copy of the file per load.
            buffer = BoundedFile.ReadPooled(filePath, NrbfReader.kMaxPayloadBytes, out int read);
            return NrbfReader.Deserialize<T>(buffer, read, out failure);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null; // gone since we looked: as absent as it was never there
        }
        catch (BoundedFileException e)
        {
            failure = "the file is " + e.Problem;
            return null;
        }
        catch (Exception e)
        {
            failure = e.GetType().Name + ": " + e.Message;
            return null;
        }
        finally
        {
            if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static void SerializeObjectIntoPlayerPrefs<T>(string key, T serializableObject) where T : class, INrbfRecord<T> =>
        Preferences.SetString(key, Convert.ToBase64String(SerializeObject(serializableObject)));

    public static T? DeserializeDataFromPlayerPrefs<T>(string key) where T : class, INrbfRecord<T>
    {
        if (!Preferences.HasKey(key))
            return null;
        string text = Preferences.GetString(key, string.Empty);
        if (text.Length == 0 || text.Length > NrbfReader.kMaxPayloadBytes * 4 / 3 + 4)
            return null;
        byte[] data;
        try
        {
            data = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
        return DeserializeData<T>(data);
    }
}
