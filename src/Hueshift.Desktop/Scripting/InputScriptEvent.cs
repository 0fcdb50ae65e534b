using Hueshift.Engine.Input;

namespace Hueshift.Desktop.Scripting;

/// <summary>One line of an input script: what happens at which frame.</summary>
public readonly record struct InputScriptEvent
{
    public enum KindEnum
    {
        Key = 0,
        Pad = 1,
        Touch = 2,
        Screenshot = 3,
        Quit = 4,
    }

    public required KindEnum Kind { get; init; }
    /// <summary>1 is the first frame the program runs.</summary>
    public required int Frame { get; init; }
    /// <summary>The line in the script file, for messages.</summary>
    public required int Line { get; init; }
    public Key Key { get; init; }
    public PadButton Button { get; init; }
    /// <summary>For keys, buttons and touches: pressed (true) or let go (false).</summary>
    public bool Down { get; init; }
    public int TouchId { get; init; }
    /// <summary>Touch position as fractions of the window, origin at the top-left.</summary>
    public float X { get; init; }
    public float Y { get; init; }
    /// <summary>Where a screenshot goes (already made absolute).</summary>
    public string? Path { get; init; }
}
