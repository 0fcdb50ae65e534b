using Hueshift.Game.Input;

namespace Hueshift.Game.Sharing;

/// <summary>
/// The level-complete screen's "save a clip": the desktop program sets <see cref="Exporter"/>, which renders the
/// recording in the background and reports through <see cref="Progress"/> and <see cref="Result"/> (written from
/// another thread, read by the screen each frame).
/// </summary>
public static class ClipSharing
{
    private static volatile string? _result;
    private static volatile int _progress = -1;

    /// <summary>Starts rendering a recorded run into a clip; null where the program cannot.</summary>
    public static Action<InputTimeline>? Exporter { get; set; }

    /// <summary>Percent rendered while a clip is being made, else -1.</summary>
    public static int Progress { get => _progress; set => _progress = value; }

    /// <summary>Where the last clip was saved (a file name), or "" when it failed; null before any.</summary>
    public static string? Result { get => _result; set => _result = value; }

    public static bool Busy => _progress >= 0;
}
