using Brisq.Engine.UI;

namespace Brisq;

/// <summary>Lays out the screen under the canvas.</summary>
internal static class MessageLayout
{
    public static void Build(RectTransform canvas)
    {
    }
}
