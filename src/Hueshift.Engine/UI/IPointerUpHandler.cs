namespace Hueshift.Engine.UI;

/// <summary>The press that began on this object ended (or turned into someone else's drag).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
