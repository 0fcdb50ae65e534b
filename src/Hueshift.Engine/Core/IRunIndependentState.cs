namespace Hueshift.Engine.Core;

/// <summary>
/// Marks a kind of loop state that depends only on what ships with the game and on the machine, never on a run,
/// the player's progress or settings (a parsed level list, the scene hooks): a loop started over for another
/// run (<see cref="EngineLoop.StartOver"/>) keeps it; all other state goes.
/// </summary>
public interface IRunIndependentState
{
}
