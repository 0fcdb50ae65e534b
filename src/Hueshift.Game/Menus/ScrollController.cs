using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Moves the level pages' scroll view: a smooth approach to a target position, or a timed eased scroll with a
/// completion. Positions are the scroll view's normalized ones (0 = content's left edge at the viewport's left).
/// </summary>
public sealed class ScrollController : Component, IBeginDragHandler, IEndDragHandler
{
    private const string kTimedScrollRoutineName = "TimedScroll";

    internal ScrollRect? _scrollRect;
    internal float _movingSmoothParam = 8f;
    private float _normalizedTargetPosX;
    private bool _dragging;
    private bool _movingToTarget;
    private Action? _timedScrollCompletion;
    private RectTransform? _rect;

    public bool IsDragging => _dragging;
    public bool IsMovingToTarget => _movingToTarget;
    public bool IsTimedScrolling => _timedScrollCompletion != null;

    /// <summary>The viewport's width in canvas units.</summary>
    public float Width => (_rect ??= GetComponent<RectTransform>())?.Size.X ?? 0f;

    public float ContentWidth => _scrollRect?.Content?.Size.X ?? 0f;

    /// <summary>How far the content is scrolled, in canvas units from its left edge.</summary>
    public float PosX => (ContentWidth - Width) * (_scrollRect?.HorizontalNormalizedPosition ?? 0f);

    /// <summary>Setting a target starts the smooth approach (and ends a timed scroll early).</summary>
    public float NormalizedTargetPosX
    {
        get => _normalizedTargetPosX;
        set
        {
            _normalizedTargetPosX = value;
            _movingToTarget = true;
        }
    }

    public float NormalizedHorizontalPosForPage(int pageNum, float pageWidth) =>
        PageSnap.NormalizedPosForPage(pageNum, pageWidth, ContentWidth, Width);

    public void SetNormalizedPosition(Vector2 pos)
    {
        if (_scrollRect == null) return;
        _scrollRect.StopMovement();
        _scrollRect.NormalizedPosition = pos;
    }

    /// <summary>
    /// Scrolls to <paramref name="pos"/> over <paramref name="duration"/> seconds with an eased curve, then calls
    /// <paramref name="completion"/>. A new target set meanwhile ends it early, with the completion still called.
    /// </summary>
    public void ScrollToNormalizedPosition(Vector2 pos, float duration, Action? completion)
    {
        _movingToTarget = false;
        StopRoutine(kTimedScrollRoutineName);
        // A replaced scroll still reports: whoever waits on it must not wait forever.
        FinishTimedScroll();
        _timedScrollCompletion = completion ?? NoCompletion;
        StartRoutine(TimedScroll(pos, duration), kTimedScrollRoutineName);
    }

    public static Vector2 EaseInOutCubic(float t, Vector2 b, Vector2 c, float d) => Easing.EaseInOutCubic(t, b, c, d);

    public static Vector2 EaseInOutCirc(float t, Vector2 b, Vector2 c, float d) => Easing.EaseInOutCirc(t, b, c, d);

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void Update()
    {
        if (!_movingToTarget || _dragging || _scrollRect == null) return;
        Vector2 current = _scrollRect.NormalizedPosition;
        float k = Mathf.Clamp01(Time.DeltaTime * _movingSmoothParam);
        _scrollRect.StopMovement();
        _scrollRect.NormalizedPosition = new Vector2(current.X + (_normalizedTargetPosX - current.X) * k, 0f);
    }

    private IEnumerator TimedScroll(Vector2 pos, float duration)
    {
        Vector2 start = _scrollRect?.NormalizedPosition ?? Vector2.Zero;
        start.Y = 0f;
        if (Vector2.DistanceSquared(start, pos) < 0.00001f)
        {
            FinishTimedScroll();
            yield break;
        }
        Vector2 change = pos - start;
        float elapsed = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (elapsed >= duration) break;
            if (_movingToTarget)
            {
                FinishTimedScroll();
                yield break;
            }
            SetNormalizedPosition(EaseInOutCubic(elapsed, start, change, duration));
            elapsed += Time.DeltaTime;
        }
        SetNormalizedPosition(pos);
        FinishTimedScroll();
    }

    private void FinishTimedScroll()
    {
        var completion = _timedScrollCompletion;
        _timedScrollCompletion = null;
        completion?.Invoke();
    }

    private static void NoCompletion() { }
}
