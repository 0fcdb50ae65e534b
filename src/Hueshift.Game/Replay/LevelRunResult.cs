namespace Hueshift.Game.Replay;

/// <summary>How a played run ended.</summary>
public sealed record LevelRunResult
{
    /// <summary>The chameleon reached the finish.</summary>
    public bool Finished { get; init; }
    /// <summary>The level clock at the finish (seconds of game time), or 0.</summary>
    public float FinishTime { get; init; }
    /// <summary>Deaths with no checkpoint touched: the level restarted from the start.</summary>
    public int Restarts { get; init; }
    /// <summary>Deaths after a checkpoint: the chameleon reappeared there.</summary>
    public int Respawns { get; init; }
    public int PickedCoins { get; init; }
    public int TotalCoins { get; init; }
    public int PickedCrystals { get; init; }
    public int TotalCrystals { get; init; }
    public bool ColorSwitchWasUsed { get; init; }
    /// <summary>Timeline frames played.</summary>
    public int Frames { get; init; }
    /// <summary>The chameleon's x when the run ended (or at the finish).</summary>
    public float LastX { get; init; }
    /// <summary>The scene active at the end ("LevelComplete" after a finish).</summary>
    public string ActiveScene { get; init; } = string.Empty;

    public override string ToString() =>
        (Finished ? "finished in " + FinishTime.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s" : "not finished")
        + ", restarts " + Restarts + ", respawns " + Respawns
        + ", coins " + PickedCoins + "/" + TotalCoins + ", crystals " + PickedCrystals + "/" + TotalCrystals
        + ", frames " + Frames + ", x " + LastX.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
        + ", scene " + ActiveScene;
}
