using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> about inside <see cref="Viewport"/> (this object's
/// rectangle when none is set; put a <see cref="RectMask"/> on it to clip). Released, the content keeps its
/// speed and slows by <see cref="DecelerationRate"/> per second; pulled past an edge it stretches with resistance
/// and springs back in about <see cref="Elasticity"/> seconds. Normalized position 0 puts the content's left (or
/// bottom) edge at the viewport's, 1 its right (or top) edge. Moves on unscaled time. Other components on this
/// object hear the same begin/drag/end drag calls (paged scrolling listens there).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementTypeEnum
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    private const float kStopSpeed = 1f;
    private RectTransform? _viewport;
    private RectTransform? _rectTransform;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevContentPosition;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set => _viewport = value;
    }
    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementTypeEnum MovementType { get; set; } = MovementTypeEnum.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of free movement.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    /// <summary>Stops gliding at once (a drag in progress goes on).</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---------------- bounds ----------------

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private bool GetBounds(out Rect view, out Rect content)
    {
        view = Viewport.Rect;
        content = default;
        if (Content == null) return false;
        if (!Matrix3x2.Invert(Viewport.LocalToCanvas, out var canvasToView)) return false;
        content = Rect.TransformBounds(Content.Rect, Content.LocalToCanvas * canvasToView);
        return true;
    }

    /// <summary>How far the content must move (viewport units) to sit within its allowed range.</summary>
    private static Vector2 CalculateOffset(Rect view, Rect content, Vector2 delta, bool horizontal, bool vertical)
    {
        Vector2 offset = Vector2.Zero;
        Vector2 min = content.Min + delta, max = content.Max + delta;
        if (horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.X - min.X; // a narrow content rests on the left edge
            else if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - max.Y; // a short content rests at the top
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out var view, out var content)) return 0f;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (slack <= 0f) return contentMin > viewMin ? 1f : 0f;
        return (viewMin - contentMin) / slack;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || float.IsNaN(value) || !GetBounds(out var view, out var content)) return;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wantedMin = viewMin - value * slack;
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 1e-4f) return;
        Vector2 p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p);
    }

    private void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        Vector2 old = Content.AnchoredPosition;
        if (!Horizontal) p.X = old.X;
        if (!Vertical) p.Y = old.Y;
        if (p == old) return;
        Content.AnchoredPosition = p;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        Vector2 n = NormalizedPosition;
        if (n == _lastNormalized) return;
        _lastNormalized = n;
        OnValueChanged?.Invoke(n);
    }

    // ---------------- dragging ----------------

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // The drag starts where the press began, so the threshold distance is not lost.
        if (!Viewport.ScreenPointToLocal(eventData.PressPosition, out _pointerStartLocal)) return;
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        if (!Viewport.ScreenPointToLocal(eventData.Position, out var local)) return;
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        if (MovementType != MovementTypeEnum.Unrestricted && GetBounds(out var view, out var content))
        {
            Vector2 offset = CalculateOffset(view, content, position - Content.AnchoredPosition, Horizontal, Vertical);
            position += offset;
            if (MovementType == MovementTypeEnum.Elastic)
            {
                if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
                if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        Vector2 delta = eventData.ScrollDelta;
        // With only one axis, the wheel scrolls along it.
        if (!Vertical && Horizontal && delta.X == 0f) delta.X = -delta.Y;
        Vector2 position = Content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType == MovementTypeEnum.Clamped && GetBounds(out var view, out var content))
            position += CalculateOffset(view, content, position - Content.AnchoredPosition, Horizontal, Vertical);
        SetContentPosition(position);
    }

    /// <summary>How much of a stretch past the edge shows: resistance grows as the stretch nears the view size.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    // ---------------- free movement ----------------

    protected internal override void LateUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One step of gliding and springing back (the frame calls it; tests may too).</summary>
    public void Step(float dt)
    {
        if (Content == null || dt <= 0f) return;
        if (!GetBounds(out var view, out var content)) return;
        Vector2 position = Content.AnchoredPosition;
        Vector2 offset = CalculateOffset(view, content, Vector2.Zero, Horizontal, Vertical);

        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementTypeEnum.Elastic && off != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref v, MathF.Max(0.01f, Elasticity), dt);
                    if (MathF.Abs(v) < kStopSpeed) v = 0f;
                    // Close enough to the edge: settle exactly on it.
                    if (MathF.Abs(off) < 0.01f) { p += off; v = 0f; }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < kStopSpeed) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == MovementTypeEnum.Clamped)
            {
                Vector2 clampOff = CalculateOffset(view, content, position - Content.AnchoredPosition, Horizontal, Vertical);
                position += clampOff;
                if (clampOff.X != 0f) _velocity.X = 0f;
                if (clampOff.Y != 0f) _velocity.Y = 0f;
            }
            SetContentPosition(position);
        }

        if (_dragging && Inertia)
        {
            Vector2 now = Content.AnchoredPosition;
            Vector2 instant = (now - _prevContentPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, instant, MathF.Min(1f, dt * 10f));
        }
        if (!Horizontal) _velocity.X = 0f;
        if (!Vertical) _velocity.Y = 0f;
        _prevContentPosition = Content.AnchoredPosition;
    }
}
