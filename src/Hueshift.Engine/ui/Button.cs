namespace Hueshift.Engine.UI;

/// <summary>A control that does something when clicked, or submitted while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public event Action? OnClick;

    /// <summary>Clicks the button as the player would (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
