using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Platform;

/// <summary>Saves what has been drawn so far this frame as a PNG, whole or not at all.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        // raylib picks the format by extension, so the temporary file ends in .png too.
        string temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileName(full) + ".partial.png");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full) ?? ".");
            // Everything batched so far must reach the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, temp);
            Raylib.UnloadImage(image);
            if (!ok || !File.Exists(temp))
            {
                Log.Error($"Could not save the screenshot to '{full}'.");
                return false;
            }
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot saved to '{full}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.Error($"Could not save the screenshot to '{full}': {e.Message}");
            return false;
        }
    }
}
