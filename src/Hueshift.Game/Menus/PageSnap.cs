namespace Hueshift.Game.Menus;

/// <summary>The page arithmetic of the paged level list, kept apart from the scroll view so it can be checked alone.</summary>
public static class PageSnap
{
    /// <summary>The page in view: the scroll offset rounded to whole pages, within the page range.</summary>
    public static int PageForPosition(float posX, float pageWidth, int numberOfPages)
    {
        if (numberOfPages <= 1 || pageWidth <= 0f) return 0;
        return Math.Clamp((int)MathF.Round(posX / pageWidth), 0, numberOfPages - 1);
    }

    /// <summary>
    /// Where a drag settles. <paramref name="dx"/> is the finger's travel in screen pixels (positive = toward earlier
    /// pages); <paramref name="throwDistance"/> is the drag speed times the throw time. Any real drag reaches the next
    /// page boundary in its direction, a fast one may go one page further, a tap settles on the nearest page.
    /// </summary>
    public static int TargetPageForDragEnd(float posX, float pageWidth, float dx, float throwDistance, float minDelta, int numberOfPages)
    {
        if (numberOfPages <= 1 || pageWidth <= 0f) return 0;
        int target;
        if (dx > minDelta)
        {
            int p = (int)MathF.Ceiling(posX / pageWidth);
            target = p * pageWidth - posX + throwDistance > pageWidth ? p - 2 : p - 1;
        }
        else if (dx < -minDelta)
        {
            int p = (int)MathF.Floor(posX / pageWidth);
            target = posX - p * pageWidth + throwDistance > pageWidth ? p + 2 : p + 1;
        }
        else
        {
            target = (int)MathF.Round(posX / pageWidth);
        }
        return Math.Clamp(target, 0, numberOfPages - 1);
    }

    /// <summary>The scroll view's normalized position that puts <paramref name="pageNum"/> in view.</summary>
    public static float NormalizedPosForPage(int pageNum, float pageWidth, float contentWidth, float viewportWidth)
    {
        float scrollable = contentWidth - viewportWidth;
        return scrollable <= 0f ? 0f : pageNum * pageWidth / scrollable;
    }
}
