namespace Hueshift.Game.Data.Nrbf;

/// <summary>The payload decodes but is not the graph we expect (wrong class, member, shape or size).</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message) { }
}
