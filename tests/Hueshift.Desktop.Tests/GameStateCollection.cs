namespace Hueshift.Desktop.Tests;

/// <summary>
/// Tests that run the game's code in this test process (a headless loop, the game's settings and service). The
/// game keeps that state in statics one per process, so these tests run one at a time, after the others; the
/// window tests run the program in processes of their own and go side by side.
/// </summary>
[CollectionDefinition(kName, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string kName = "Game state in this process";
}
