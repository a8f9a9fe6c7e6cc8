using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Scrolls a vertical list so one of its items is in view.</summary>
internal static class ScrollTo
{
    /// <summary>Brings an item into the middle of the view, as far as the list allows; an item already wholly in view stays where it is.</summary>
    public static void Show(ScrollRect scroll, RectTransform item)
    {
        var view = scroll.viewRect.ScreenBounds;
        var bounds = item.ScreenBounds;
        if (bounds.yMin >= view.yMin && bounds.yMax <= view.yMax)
        {
            return;
        }
        Centre(scroll, item);
    }

    /// <summary>Scrolls so an item's middle is in the middle of the view, as far as the list allows.</summary>
    public static void Centre(ScrollRect scroll, RectTransform item)
    {
        var content = scroll.content;
        if (content == null)
        {
            return;
        }
        var viewHeight = scroll.viewRect.rect.height;
        var contentHeight = content.rect.height;
        var overflow = contentHeight - viewHeight;
        var pixels = content.ScreenBounds;
        if (overflow <= 0f || pixels.height <= 0f)
        {
            return;
        }
        // The item's middle below the top of the content, in canvas units, and the scroll that centres it.
        var fromTop = (pixels.yMax - item.ScreenBounds.center.Y) * contentHeight / pixels.height;
        var wanted = System.Math.Clamp(fromTop - viewHeight * 0.5f, 0f, overflow);
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = 1f - wanted / overflow;
    }
}
