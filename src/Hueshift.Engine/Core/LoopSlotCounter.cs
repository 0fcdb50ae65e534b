namespace Hueshift.Engine.Core;

/// <summary>Hands out the registry slot numbers of <see cref="LoopSlot{T}"/>.</summary>
internal static class LoopSlotCounter
{
    // Process-wide: a slot number names a type, and types are the same for every loop in the process.
    private static int _count;

    internal static int Count => Volatile.Read(ref _count);

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}
