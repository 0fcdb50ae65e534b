namespace Hueshift.Engine.UI;

/// <summary>A press began and ended on this object without turning into a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
