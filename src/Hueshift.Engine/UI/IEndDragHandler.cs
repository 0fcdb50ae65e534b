namespace Hueshift.Engine.UI;

/// <summary>The drag of this object ended (the pointer was released).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
