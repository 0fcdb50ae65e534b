namespace Hueshift.Game.Input;

/// <summary>A replay file that cannot be played; the message names the file and the line.</summary>
public sealed class InputTimelineFormatException(string message) : Exception(message);
