using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Clips;

/// <summary>
/// "--export-clip": the replay plays on the fixed 1/60 s clock as fast as the machine draws it, in a hidden window,
/// into a framebuffer of the clip's size; every frame due at the clip's rate is read back and handed to the encoder; the run ends a second after the
/// recording does, so the finish is in the clip. Progress goes to stderr.
/// </summary>
public sealed unsafe class ClipExport : IDisposable
{
    /// <summary>Game frames shown after the recording ends.</summary>
    public const int kTailFrames = 60;
    private const int kGameFramesPerSecond = 60;

    private readonly IClipEncoder _encoder;
    private readonly int _lastFrame;
    private readonly byte[] _rgba;
    private readonly RenderTexture2D _target;
    private readonly bool _terminal = !Console.IsErrorRedirected;
    private readonly long _started = System.Diagnostics.Stopwatch.GetTimestamp();
    private int _shownPercent = -1;

    private ClipExport(IClipEncoder encoder, string path, ClipFormat format, int width, int height, int fps, int replayFrames)
    {
        _encoder = encoder;
        Path = path;
        Format = format;
        Width = width;
        Height = height;
        Fps = fps;
        _lastFrame = replayFrames + kTailFrames;
        _rgba = new byte[width * height * 4];
        _target = Raylib.LoadRenderTexture(width, height);
        if (_target.Id == 0 || !Raylib.IsRenderTextureValid(_target))
        {
            encoder.Dispose();
            throw new IOException($"a {width}x{height} framebuffer for the clip could not be made");
        }
    }

    public string Path { get; }
    public ClipFormat Format { get; }
    public int Width { get; }
    public int Height { get; }
    public int Fps { get; }
    public int FramesWritten { get; private set; }

    /// <summary>
    /// Picks the encoder: FFmpeg for .webm and .mp4 when it is installed, else an animated PNG (beside the asked
    /// path, with .png, when a video was asked for); the size and rate default by kind. Call once the window is open.
    /// </summary>
    public static ClipExport Begin(CommandLineOptions options, int replayFrames)
    {
        string path = options.ClipPath!;
        var format = ClipFormats.FromPath(path)!.Value;
        string? ffmpeg = format == ClipFormat.AnimatedPng ? null : FfmpegEncoder.Find();
        FfmpegEncoder? video = null;
        if (ffmpeg != null)
        {
            try
            {
                video = FfmpegEncoder.Start(ffmpeg, format, path, Size(options, false).Width, Size(options, false).Height, Rate(options, false));
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                Log.Warning($"FFmpeg at '{ffmpeg}' could not be started: {e.Message}");
            }
        }
        if (format != ClipFormat.AnimatedPng && video == null)
        {
            path = System.IO.Path.ChangeExtension(path, ".png");
            Console.Error.WriteLine($"export-clip: FFmpeg is not installed; writing an animated PNG to {path} instead");
            format = ClipFormat.AnimatedPng;
        }
        bool png = format == ClipFormat.AnimatedPng;
        var (width, height) = Size(options, png);
        int fps = Rate(options, png);
        IClipEncoder encoder = video ?? (IClipEncoder)new AnimatedPngEncoder(path, width, height, fps);
        return new ClipExport(encoder, path, format, width, height, fps, replayFrames);
    }

    private static (int Width, int Height) Size(CommandLineOptions options, bool png) =>
        options.ClipWidth > 0 ? (options.ClipWidth, options.ClipHeight) : png ? (640, 360) : (1280, 720);

    private static int Rate(CommandLineOptions options, bool png) => options.ClipFps > 0 ? options.ClipFps : png ? 15 : 30;

    /// <summary>The run has shown the whole recording and its tail.</summary>
    public bool IsDone(int frame) => frame >= _lastFrame;

    /// <summary>After BeginDrawing: the frame draws into the clip's framebuffer.</summary>
    public void BeginFrame() => Rendering.FrameTarget.Redirect(_target);

    /// <summary>After game frame <paramref name="frame"/> (from 1) is drawn, before EndDrawing.</summary>
    public void AfterDraw(int frame)
    {
        Rlgl.DrawRenderBatchActive();
        // Frame f is in the clip when it starts a new clip frame: Fps of every 60 game frames, evenly spread.
        if ((long)frame * Fps / kGameFramesPerSecond != (long)(frame - 1) * Fps / kGameFramesPerSecond) Capture(frame);
        Rendering.FrameTarget.Release();
    }

    private void Capture(int frame)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // Framebuffers are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(image.Data, _rgba.Length).CopyTo(_rgba);
        Raylib.UnloadImage(image);
        _encoder.Add(_rgba);
        FramesWritten++;
        ShowProgress(frame);
    }

    /// <summary>Writes the file; null when it was, else why not.</summary>
    public string? Finish()
    {
        string? problem = _encoder.Finish();
        double took = System.Diagnostics.Stopwatch.GetElapsedTime(_started).TotalSeconds;
        double length = (double)FramesWritten / Fps;
        if (_terminal) Console.Error.WriteLine();
        if (problem == null)
        {
            string line = $"export-clip: wrote {Path}: {FramesWritten} frames, {length:0.0} s of clip at {Width}x{Height}, {Fps} fps, in {took:0.0} s ({length / Math.Max(took, 0.001):0.0}x real time)";
            Console.Error.WriteLine(line);
            Log.Info(line);
        }
        else Log.Error($"The clip could not be written to '{Path}': {problem}");
        return problem;
    }

    public void Dispose()
    {
        _encoder.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }

    private void ShowProgress(int frame)
    {
        int percent = (int)(100L * Math.Min(frame, _lastFrame) / _lastFrame);
        // On a terminal one line counts up; in a log, a line every tenth.
        if (percent == _shownPercent || (!_terminal && percent / 10 == _shownPercent / 10)) return;
        _shownPercent = percent;
        string text = $"export-clip: {percent,3}% ({frame / (double)kGameFramesPerSecond:0.0} s of {_lastFrame / (double)kGameFramesPerSecond:0.0} s)";
        if (_terminal) Console.Error.Write("\r" + text);
        else Console.Error.WriteLine(text);
    }
}
