using Hueshift.Engine.Core;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Where a level load gets the seed of its random draws (random platform colours). In normal play every load
/// draws a new seed, so random platforms really are random; a recording, a replay or a level check fixes one
/// seed for all loads of its run (of its loop), and the replay file keeps it, so the run plays back the same.
/// </summary>
public static class LevelRandomSeed
{
    /// <summary>The running loop's seeds.</summary>
    private sealed class Seeds
    {
        public int? Fixed;
        public int Last;
    }

    private static Seeds State => EngineLoop.CurrentState<Seeds>();

    /// <summary>The seed every load uses while set; null in normal play.</summary>
    public static int? Fixed { get => State.Fixed; set => State.Fixed = value; }

    /// <summary>The seed of the level loaded last (the recorder and tools read it).</summary>
    public static int Last => State.Last;

    /// <summary>Called once per level load.</summary>
    public static int ForNextLoad()
    {
        var state = State;
        state.Last = state.Fixed ?? Random.Shared.Next();
        return state.Last;
    }

    /// <summary>
    /// The seed recordings made before seeds were stored were played with: a hash of the scene name (FNV-1a,
    /// the same on every run and machine, unlike string hashes).
    /// </summary>
    public static int UnrecordedSeedFor(string sceneName)
    {
        uint hash = 2166136261;
        foreach (char c in sceneName)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)(hash & 0x7FFFFFFF);
    }
}
