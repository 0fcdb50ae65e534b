namespace Hueshift.Game.Tests.Support;

/// <summary>
/// Tests that read or change what the whole process shares (the managed heap, the process log sink, environment
/// variables), or count this thread's allocations, which collections and thread suspensions started for other
/// threads can disturb: they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(kName, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string kName = "Process-wide";
}
