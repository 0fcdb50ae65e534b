namespace Hueshift.Engine.UI;

/// <summary>A navigation direction (arrows, D-pad, stick) was pressed while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
