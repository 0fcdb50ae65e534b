using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Base of every control the player can point at or select. It tints <see cref="TargetGraphic"/> by state
/// (normal, highlighted under the pointer, pressed, selected, disabled) and moves the selection on when a
/// direction comes in. The selected tint shows only while keys or a pad are in use.
/// </summary>
// Its per-frame call only tints its graphics for the selection state.
[PresentationOnly]
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum SelectionStateEnum
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    /// <summary>The running loop's enabled controls.</summary>
    private sealed class Registry
    {
        public readonly List<Selectable> All = new(64);
    }

    private static List<Selectable> All => EngineLoop.CurrentState<Registry>().All;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;
    private bool _tintInitialised;
    private Color _tintFrom;
    private Color _tintTo;
    private float _tintTime;
    private RectTransform? _rectTransform;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    /// <summary>Shown only while this control is selected and keys or a pad are in use (a focus ring).</summary>
    public Graphic? SelectedGraphic { get; set; }
    public ColorBlock Colors = ColorBlock.Default;
    public Navigation Navigation = Navigation.Automatic;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Usable now: interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => _pointerDown && _pointerInside;

    public SelectionStateEnum CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionStateEnum.Disabled;
            if (_pointerDown && _pointerInside) return SelectionStateEnum.Pressed;
            if (_selected && !EventSystem.PointerWasLastInput) return SelectionStateEnum.Selected;
            if (_pointerInside && EventSystem.PointerWasLastInput) return SelectionStateEnum.Highlighted;
            return SelectionStateEnum.Normal;
        }
    }

    /// <summary>Makes this the selected control of the current event system.</summary>
    public void Select()
    {
        var es = EventSystem.Current;
        if (es == null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    /// <summary>The first usable control that keys can reach, or none.</summary>
    public static Selectable? FirstUsable()
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.Navigation.Mode != Navigation.ModeEnum.None && s.IsInteractable()) return s;
        }
        return null;
    }

    // ---------------- navigation ----------------

    public Selectable? FindSelectableOnLeft() => FindOn(Navigation.SelectOnLeft, new Vector2(-1, 0), Navigation.ModeEnum.Horizontal);
    public Selectable? FindSelectableOnRight() => FindOn(Navigation.SelectOnRight, new Vector2(1, 0), Navigation.ModeEnum.Horizontal);
    public Selectable? FindSelectableOnUp() => FindOn(Navigation.SelectOnUp, new Vector2(0, 1), Navigation.ModeEnum.Vertical);
    public Selectable? FindSelectableOnDown() => FindOn(Navigation.SelectOnDown, new Vector2(0, -1), Navigation.ModeEnum.Vertical);

    private Selectable? FindOn(Selectable? explicitTarget, Vector2 dir, Navigation.ModeEnum axisMode)
    {
        switch (Navigation.Mode)
        {
            case Navigation.ModeEnum.None: return null;
            case Navigation.ModeEnum.Explicit:
                if (explicitTarget != null && !explicitTarget.IsDestroyed && explicitTarget.IsInteractable()) return explicitTarget;
                return Navigation.FallBackToAutomatic ? FindSelectable(dir) : null;
            case Navigation.ModeEnum.Automatic: return FindSelectable(dir);
            default: return Navigation.Mode == axisMode ? FindSelectable(dir) : null;
        }
    }

    /// <summary>
    /// The nearest usable control in a screen direction: each candidate scores the cosine of its angle from the
    /// direction divided by its distance, so a close control slightly off-axis beats a far one straight ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        Vector2 from = EdgePoint(RectTransform.ScreenRect, direction);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || s.Navigation.Mode == Navigation.ModeEnum.None || !s.IsInteractable()) continue;
            Vector2 to = s.RectTransform.ScreenRect.Center - from;
            float dot = Vector2.Dot(direction, to);
            if (dot <= 0f) continue;
            float score = dot / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Vector2 EdgePoint(Rect r, Vector2 dir)
    {
        // Start from the edge facing the direction, so wide controls find their neighbours fairly.
        Vector2 half = r.Size * 0.5f;
        return r.Center + new Vector2(dir.X * half.X, dir.Y * half.Y);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        if (eventData.Used) return;
        Selectable? next = eventData.MoveDirection switch
        {
            AxisEventData.MoveDirectionEnum.Left => FindSelectableOnLeft(),
            AxisEventData.MoveDirectionEnum.Right => FindSelectableOnRight(),
            AxisEventData.MoveDirectionEnum.Up => FindSelectableOnUp(),
            AxisEventData.MoveDirectionEnum.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next == null) return;
        eventData.Use();
        eventData.EventSystem?.SetSelectedGameObject(next.GameObject);
    }

    // ---------------- pointer and selection ----------------

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        if (Navigation.Mode != Navigation.ModeEnum.None) eventData.EventSystem?.SetSelectedGameObject(GameObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;
    public virtual void OnSelect(BaseEventData eventData) => _selected = true;
    public virtual void OnDeselect(BaseEventData eventData) => _selected = false;

    protected internal override void OnEnable()
    {
        All.Add(this);
        _tintInitialised = false;
    }

    protected internal override void OnDisable()
    {
        ReferenceList.Remove(All, this);
        _pointerDown = false;
        _pointerInside = false;
        if (_selected)
        {
            var es = EventSystem.Current;
            if (es != null && es.CurrentSelected == null) _selected = false;
        }
    }

    protected internal override void Update()
    {
        var state = CurrentSelectionState;
        if (SelectedGraphic != null) SelectedGraphic.Enabled = state == SelectionStateEnum.Selected;
        var g = TargetGraphic;
        if (g == null) return;
        Color target = state switch
        {
            SelectionStateEnum.Highlighted => Colors.Highlighted,
            SelectionStateEnum.Pressed => Colors.Pressed,
            SelectionStateEnum.Selected => Colors.Selected,
            SelectionStateEnum.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        if (!_tintInitialised || Colors.FadeDuration <= 0f)
        {
            _tintInitialised = true;
            _tintFrom = _tintTo = target;
            _tintTime = 1f;
            g.TintColor = target;
            return;
        }
        if (target != _tintTo)
        {
            _tintFrom = g.TintColor;
            _tintTo = target;
            _tintTime = 0f;
        }
        if (_tintTime < 1f)
        {
            _tintTime = MathF.Min(1f, _tintTime + Time.UnscaledDeltaTime / Colors.FadeDuration);
            g.TintColor = Color.Lerp(_tintFrom, _tintTo, _tintTime);
        }
    }
}
