namespace Hueshift.Engine.UI;

/// <summary>Cancel was pressed while this object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
