namespace Brisq.Engine;

/// <summary>Sorting order first, creation order for ties, so equal orders never flicker.</summary>
internal static class RendererOrder
{
    public static int Compare(Renderer a, Renderer b)
    {
        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder < b.sortingOrder ? -1 : 1;
        }
        return a.Serial.CompareTo(b.Serial);
    }
}
