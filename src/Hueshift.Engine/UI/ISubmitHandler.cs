namespace Hueshift.Engine.UI;

/// <summary>Submit was pressed while this object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
