namespace Hueshift.Engine.UI;

/// <summary>A press began on this object (the nearest handler up from what was hit).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
