using System.Diagnostics;

namespace Hueshift.Desktop.Clips;

/// <summary>
/// Pipes raw RGBA frames into FFmpeg, which encodes WebM (VP9) or MP4 (H.264). FFmpeg is started without a shell
/// and the output is named as a file (never read as one of FFmpeg's protocols); it writes to a temporary file
/// that replaces the output once it succeeded.
/// </summary>
public sealed class FfmpegEncoder : IClipEncoder
{
    private readonly Process _process;
    private readonly Stream _input;
    private readonly string _path;
    private readonly string _temp;
    private readonly Task<string> _errors;
    private bool _broken;

    private FfmpegEncoder(Process process, string path, string temp)
    {
        _process = process;
        _input = process.StandardInput.BaseStream;
        _path = path;
        _temp = temp;
        // FFmpeg's messages, kept for the log should it fail (read all along so its pipe never fills).
        _errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>FFmpeg on the PATH, or null.</summary>
    public static string? Find()
    {
        string name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static FfmpegEncoder Start(string ffmpeg, ClipFormat format, string path, int width, int height, int fps)
    {
        string full = Path.GetFullPath(path);
        string temp = Path.Combine(Path.GetDirectoryName(full) ?? ".", "." + Path.GetFileNameWithoutExtension(full) + ".partial" + Path.GetExtension(full));
        var start = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = false,
        };
        foreach (string a in new[] { "-hide_banner", "-loglevel", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba",
                     "-s", $"{width}x{height}", "-r", fps.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", "pipe:0" })
            start.ArgumentList.Add(a);
        string[] codec = format == ClipFormat.WebM
            ? new[] { "-c:v", "libvpx-vp9", "-b:v", "0", "-crf", "36", "-deadline", "realtime", "-cpu-used", "8", "-row-mt", "1", "-pix_fmt", "yuv420p" }
            : new[] { "-c:v", "libx264", "-preset", "veryfast", "-crf", "22", "-pix_fmt", "yuv420p", "-movflags", "+faststart" };
        foreach (string a in codec) start.ArgumentList.Add(a);
        start.ArgumentList.Add("file:" + temp);
        var process = Process.Start(start) ?? throw new IOException("FFmpeg did not start");
        return new FfmpegEncoder(process, full, temp);
    }

    public void Add(byte[] rgba)
    {
        if (_broken) return;
        try
        {
            _input.Write(rgba);
        }
        catch (IOException)
        {
            // FFmpeg stopped; Finish says why.
            _broken = true;
        }
    }

    public string? Finish()
    {
        try { _input.Dispose(); } catch (IOException) { }
        _process.WaitForExit();
        string errors = _errors.GetAwaiter().GetResult().Trim();
        if (_process.ExitCode != 0 || !File.Exists(_temp))
        {
            try { File.Delete(_temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"FFmpeg failed (exit code {_process.ExitCode}){(errors.Length > 0 ? ": " + errors : "")}";
        }
        File.Move(_temp, _path, overwrite: true);
        return null;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(); } catch (InvalidOperationException) { }
        }
        _process.Dispose();
    }
}
