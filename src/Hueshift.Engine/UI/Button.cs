using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>A control that does something when clicked, or submitted while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public event Action? OnClick;

    /// <summary>Raised after any button's click (the game's click sound listens here, not on every button).</summary>
    public static event Action<Button>? AnyButtonClicked
    {
        add => EngineLoop.CurrentState<ClickListeners>().Listeners += value;
        remove => EngineLoop.CurrentState<ClickListeners>().Listeners -= value;
    }

    /// <summary>The running loop's listeners to every button.</summary>
    private sealed class ClickListeners
    {
        public Action<Button>? Listeners;
    }

    /// <summary>Clicks the button as the player would (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
        EngineLoop.CurrentState<ClickListeners>().Listeners?.Invoke(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
