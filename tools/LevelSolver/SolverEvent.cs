namespace LevelSolver;

/// <summary>One input of a candidate run: a jump held for <see cref="Hold"/> frames, or a colour switch press.</summary>
public readonly record struct SolverEvent(int Frame, int Hold, bool IsSwitch)
{
    public override string ToString() => IsSwitch ? "s:" + Frame : "j:" + Frame + ":" + Hold;

    public static SolverEvent Parse(string text)
    {
        var parts = text.Split(':');
        return parts[0] == "s"
            ? new SolverEvent(int.Parse(parts[1]), 0, true)
            : new SolverEvent(int.Parse(parts[1]), int.Parse(parts[2]), false);
    }
}
