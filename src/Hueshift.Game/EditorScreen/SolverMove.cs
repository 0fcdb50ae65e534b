namespace Hueshift.Game.EditorScreen;

/// <summary>One input of a candidate run: a jump held for <see cref="Hold"/> frames, or a colour switch press.</summary>
public readonly record struct SolverMove(int Frame, int Hold, bool IsSwitch);
