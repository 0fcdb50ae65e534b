namespace Hueshift.Engine.UI;

/// <summary>A press began that may become a drag of this object (stop inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
