namespace Hueshift.Game.Data;

/// <summary>
/// What the player did in one level over all their runs: attempts (every start, restart and respawn), deaths, game
/// seconds played, and the furthest point reached as a share of the way from the start to the finish.
/// </summary>
public sealed class LevelStatistics
{
    /// <summary>About 30 years of play: a stored time beyond it is damage.</summary>
    public const double kMaxPlayTime = 1e9;

    public int Attempts { get; private set; }
    public int Deaths { get; private set; }
    public double PlayTime { get; private set; }
    /// <summary>0 (the start) to 1 (the finish).</summary>
    public float Furthest { get; private set; }

    public LevelStatistics()
    {
    }

    public LevelStatistics(int attempts, int deaths, double playTime, float furthest)
    {
        Attempts = Math.Max(0, attempts);
        Deaths = Math.Max(0, deaths);
        PlayTime = double.IsFinite(playTime) ? Math.Clamp(playTime, 0.0, kMaxPlayTime) : 0.0;
        Furthest = ClampShare(furthest);
    }

    // Counts stop at int.MaxValue rather than wrapping to a negative number.
    public void AddAttempt() => Attempts = Attempts == int.MaxValue ? Attempts : Attempts + 1;

    public void AddDeath() => Deaths = Deaths == int.MaxValue ? Deaths : Deaths + 1;

    public void AddPlayTime(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0.0) PlayTime = Math.Min(kMaxPlayTime, PlayTime + seconds);
    }

    /// <summary>Keeps <paramref name="share"/> when it is further than the furthest so far.</summary>
    public void Reached(float share)
    {
        float clamped = ClampShare(share);
        if (clamped > Furthest) Furthest = clamped;
    }

    private static float ClampShare(float share) => float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
}
