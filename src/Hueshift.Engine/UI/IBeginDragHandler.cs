namespace Hueshift.Engine.UI;

/// <summary>The pointer moved past the drag threshold: a drag of this object starts.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
