namespace Brisq.Engine;

/// <summary>Sorting order first, creation order for ties, so equal orders never flicker.</summary>
internal sealed class RendererOrder : IComparer<Renderer>
{
    public static int Compare(Renderer a, Renderer b)
    {
        if (a.sortingOrder != b.sortingOrder)
        {
            return a.sortingOrder < b.sortingOrder ? -1 : 1;
        }
        return a.Serial.CompareTo(b.Serial);
    }

    int IComparer<Renderer>.Compare(Renderer? a, Renderer? b) => Compare(a!, b!);
}
