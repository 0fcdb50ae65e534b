namespace Hueshift.Engine.Core;

/// <summary>
/// The place of one kind of state in every loop's registry: a number handed out once per type, so a loop finds
/// its <typeparamref name="T"/> by indexing an array, with no lookup and no allocation.
/// </summary>
public static class LoopSlot<T> where T : class
{
    public static readonly int Index = LoopSlotCounter.Next();
}
