namespace Hueshift.Engine.UI;

/// <summary>Marks a component that takes UI events; the event system calls every such component on the target object.</summary>
public interface IEventSystemHandler
{
}
