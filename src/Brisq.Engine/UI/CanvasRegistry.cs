namespace Brisq.Engine.UI;

/// <summary>
/// The enabled root canvases of a scene in drawing order (sorting order, then creation order).
/// Drawers and the event system read it; canvases add and remove themselves.
/// </summary>
public sealed class CanvasRegistry : ISceneSystem
{
    private readonly List<Canvas> canvases = new();

    /// <summary>Number of enabled canvases.</summary>
    public int Count => canvases.Count;

    /// <summary>The canvas at a drawing position (call <see cref="Refresh"/> first).</summary>
    public Canvas this[int index] => canvases[index];

    /// <summary>Sorts by drawing order and refreshes every canvas's size and scale.</summary>
    public void Refresh()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }
    }

    /// <summary>Draws every root canvas in order, but those drawn into a camera's picture.</summary>
    public void Render(IUIBatch batch)
    {
        Refresh();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].InCameraImage)
            {
                canvases[i].Render(batch);
            }
        }
    }

    /// <summary>Draws, in order, the canvases that belong to a camera's picture while it runs image effects.</summary>
    public void RenderInto(IUIBatch batch, Camera camera)
    {
        Refresh();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.cameraImage == camera && c.InCameraImage)
            {
                c.Render(batch);
            }
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.Serial < b.Serial);
}
