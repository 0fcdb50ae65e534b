namespace Hueshift.Game.Gameplay;

/// <summary>Why the chameleon died, for the cue at the death: told, never used by the simulation.</summary>
public enum DeathCause
{
    None = 0,
    /// <summary>Ground of the other colour (landed on it, switched on it, or touched two colours at once).</summary>
    WrongColor = 1,
    /// <summary>Something that is not ground at all: a deadly element.</summary>
    Deadly = 2,
    /// <summary>Out of the level at the bottom.</summary>
    Fell = 3,
}
