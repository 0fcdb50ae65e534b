/*
 * Holds an on/off state that clicks and submits flip while the control is interactable. Changes go
 * through Set, which asks the group before turning off and tells it after turning on. The graphic
 * is refreshed next, and the event comes last.
 */
namespace Hueshift.Engine.UI;

/// <summary>An on/off control. <see cref="Graphic"/> (the check mark or knob) is shown while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public event Action<bool>? OnValueChanged;

    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            // A toggle that is already on wins when it joins: the new group's other toggles go
            // off.
            if (_isOn) _group?.TurnedOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        if (!value && _group != null && !_group.CanTurnOff(this)) return;
        // Must be stored before TurnedOn: unless AllowSwitchOff is set, CanTurnOff lets the others
        // go off only because it finds this one on. They raise OnValueChanged even when notify is
        // false here.
        _isOn = value;
        if (value) _group?.TurnedOn(this);
        RefreshGraphic();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void RefreshGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    private void Flip()
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();
    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);
}
