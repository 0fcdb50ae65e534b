namespace Hueshift.Engine.UI;

/// <summary>What every UI event carries. Event objects are reused by the event system: do not keep them.</summary>
public class BaseEventData
{
    public EventSystem? EventSystem { get; internal set; }
    /// <summary>Set by a handler that has dealt with the event (controls use it to stop navigation).</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}
