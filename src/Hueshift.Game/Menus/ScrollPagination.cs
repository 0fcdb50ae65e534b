using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Snaps the level pages' scroll view to whole pages: a drag goes at least to the next page in its direction, a
/// fast flick one further, a tap settles on the nearest page; left and right step one page. Reports the page in
/// view whenever it changes (also once on the first frame).
/// </summary>
public sealed class ScrollPagination : Component, IBeginDragHandler, IEndDragHandler
{
    internal int _numberOfPages = 5;
    internal float _pageWidth = 380f;
    internal float _minDelta = 5f;
    internal float _velocityTestMul = 0.2f;
    internal ScrollController? _scrollController;
    private Vector2 _beginDragPos;
    private int _currentPage = -1;
    private float _velocityX;
    private float _prevPosX;
    private bool _dragging;

    public event Action<int>? CurrentPageDidChangeEvent;
    public event Action<int>? SubmitButtonRecognizedEvent;

    public int NumberOfPages
    {
        get => _numberOfPages;
        set => _numberOfPages = value;
    }

    public float PageWidth => _pageWidth;
    public int CurrentPage => _currentPage;
    public float VelocityX => _velocityX;

    protected override void Awake() => _scrollController ??= GetComponent<ScrollController>();

    public void Setup(int numberOfPages, float pageWidth)
    {
        _numberOfPages = numberOfPages;
        _pageWidth = pageWidth;
    }

    public void ScrollToNextPage() => ScrollToPage(Math.Min(_currentPage + 1, _numberOfPages - 1));

    public void ScrollToPreviousPage() => ScrollToPage(Math.Max(_currentPage - 1, 0));

    /// <summary>Controller left and right.</summary>
    public void OnMove(AxisEventData.MoveDirectionEnum direction)
    {
        if (direction == AxisEventData.MoveDirectionEnum.Left) ScrollToPreviousPage();
        else if (direction == AxisEventData.MoveDirectionEnum.Right) ScrollToNextPage();
    }

    public void OnSubmit() => SubmitButtonRecognizedEvent?.Invoke(_currentPage);

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _beginDragPos = eventData.PressPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (_scrollController == null) return;
        // Screen pixels to canvas units, so the thresholds read the same at every window size.
        float k = _scrollController.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        float dx = (eventData.Position.X - _beginDragPos.X) / MathF.Max(k, 1e-4f);
        EndDrag(dx);
    }

    /// <summary>Where a drag of <paramref name="dx"/> canvas units (positive = toward earlier pages) settles.</summary>
    public void EndDrag(float dx)
    {
        if (_scrollController == null) return;
        float throwDistance = MathF.Abs(_velocityX) * _velocityTestMul;
        int target = PageSnap.TargetPageForDragEnd(_scrollController.PosX, _pageWidth, dx, throwDistance, _minDelta, _numberOfPages);
        _scrollController.NormalizedTargetPosX = _scrollController.NormalizedHorizontalPosForPage(target, _pageWidth);
    }

    protected override void Update()
    {
        if (_scrollController == null) return;
        float posX = _scrollController.PosX;
        int page = PageSnap.PageForPosition(posX, _pageWidth, _numberOfPages);
        if (page != _currentPage)
        {
            _currentPage = page;
            CurrentPageDidChangeEvent?.Invoke(page);
        }
        float dt = Time.DeltaTime;
        if (_dragging && dt > 0f)
        {
            float speed = (posX - _prevPosX) / dt;
            // Rises fast, falls slowly: a flick's speed survives the last slow frame before the release.
            float factor = MathF.Abs(speed) > MathF.Abs(_velocityX) ? 0.9f : 0.2f;
            _velocityX += (speed - _velocityX) * factor;
        }
        else if (!_dragging)
        {
            _velocityX = 0f;
        }
        _prevPosX = posX;
    }

    private void ScrollToPage(int page)
    {
        if (_scrollController == null || page < 0) return;
        _scrollController.NormalizedTargetPosX = _scrollController.NormalizedHorizontalPosForPage(page, _pageWidth);
    }
}
