/*
 * Turns pointer and direction input into a number held within two bounds, and shows it by moving
 * anchors. A press or drag becomes a fraction of the track, and a direction along the slider
 * becomes a signed step. Both end in Set, as the value and bound setters do; it limits, stores and
 * redraws before listeners hear of a change. Reversed directions mirror the fraction both when
 * reading the pointer and when drawing, so the two must stay in step.
 */
using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along it, or by
/// left/right (up/down for vertical sliders) while selected. It sizes <see cref="FillRect"/> and places
/// <see cref="HandleRect"/> by anchors inside their parents.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum DirectionEnum
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _min;
    private float _max = 1f;
    private float _value;

    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public DirectionEnum Direction { get; set; } = DirectionEnum.LeftToRight;
    public bool WholeNumbers { get; set; }
    /// <summary>Fraction of the range one key press moves (whole-number sliders move at least 1).</summary>
    public float KeyboardStep { get; set; } = 0.1f;

    /// <summary>
    /// Moving a bound fits the value again and may raise the event. From the defaults, setting the
    /// minimum to 5 first gives the range 1 to 5, so the value goes from 0 to 1; a maximum of 10
    /// then lifts it to 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Horizontal => Direction is DirectionEnum.LeftToRight or DirectionEnum.RightToLeft;
    private bool Reversed => Direction is DirectionEnum.RightToLeft or DirectionEnum.TopToBottom;

    private void Set(float value, bool notify)
    {
        // The bounds may be given in either order; NaN becomes the lower one.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Redraws even when the value is unchanged, since a moved bound alters its fraction.
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        // At a quarter of the range, right to left, n is 0.75 and the fill spans 0.75 to 1.
        if (Reversed) n = 1f - n;
        if (FillRect != null)
        {
            if (Horizontal)
            {
                FillRect.AnchorMin = Reversed ? new Vector2(n, 0f) : Vector2.Zero;
                FillRect.AnchorMax = Reversed ? Vector2.One : new Vector2(n, 1f);
            }
            else
            {
                FillRect.AnchorMin = Reversed ? new Vector2(0f, n) : Vector2.Zero;
                FillRect.AnchorMax = Reversed ? Vector2.One : new Vector2(1f, n);
            }
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = Horizontal ? new Vector2(n, 0f) : new Vector2(0f, n);
            HandleRect.AnchorMax = Horizontal ? new Vector2(n, 1f) : new Vector2(1f, n);
        }
    }

    /// <summary>
    /// Measures the pointer in the parent that the handle's anchors refer to, so the handle lands
    /// under it.
    /// </summary>
    private RectTransform TrackRect => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    private void SetFromPointer(PointerEventData eventData)
    {
        var track = TrackRect;
        if (!track.ScreenPointToLocal(eventData.Position, out var local)) return;
        Rect r = track.Rect;
        float t = Horizontal ? Mathf.InverseLerp(r.X, r.XMax, local.X) : Mathf.InverseLerp(r.Y, r.YMax, local.Y);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    /// <summary>
    /// Without the threshold, small drags move the value too.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable()) { base.OnMove(eventData); return; }
        var d = eventData.MoveDirection;
        int sign = 0;
        if (Horizontal && d == AxisEventData.MoveDirectionEnum.Right) sign = 1;
        else if (Horizontal && d == AxisEventData.MoveDirectionEnum.Left) sign = -1;
        else if (!Horizontal && d == AxisEventData.MoveDirectionEnum.Up) sign = 1;
        else if (!Horizontal && d == AxisEventData.MoveDirectionEnum.Down) sign = -1;
        // Moves across the slider go to navigation; those along it are used up even at the end of
        // the range.
        if (sign == 0) { base.OnMove(eventData); return; }
        if (Reversed) sign = -sign;
        float step = (MathF.Abs(_max - _min)) * KeyboardStep;
        // On a range of 5, a step of 0.1 gives 0.5, which rounds to 0; the floor of 1 keeps keys
        // working.
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        // With the minimum above the maximum the sign flips, so the handle still follows the key.
        Value = _value + sign * step * MathF.Sign(_max - _min == 0f ? 1f : _max - _min);
        eventData.Use();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
