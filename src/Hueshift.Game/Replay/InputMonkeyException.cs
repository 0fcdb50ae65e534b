namespace Hueshift.Game.Replay;

/// <summary>An exception got out of a frame the input monkey played; the message names the seed, frame and scene.</summary>
public sealed class InputMonkeyException : Exception
{
    public InputMonkeyException(string message, Exception inner) : base(message, inner) { }
}
