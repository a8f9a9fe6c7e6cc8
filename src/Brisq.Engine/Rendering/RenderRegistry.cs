namespace Brisq.Engine;

/// <summary>
/// The scene's enabled renderers and cameras, kept up to date by their enable and disable calls so
/// that drawing never walks the whole scene. The drawer calls <see cref="Prepare"/> once per frame
/// and then <see cref="DrawCamera"/> for each camera in <see cref="GetCamera"/> order.
/// </summary>
public sealed class RenderRegistry : ISceneSystem
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private Renderer[] sorted = new Renderer[64];
    private int sortedCount;

    /// <summary>Number of enabled renderers on active objects.</summary>
    public int RendererCount => renderers.Count;

    /// <summary>Number of enabled cameras on active objects.</summary>
    public int CameraCount => cameras.Count;

    /// <summary>The renderers that <see cref="Prepare"/> found drawable, in drawing order.</summary>
    public ReadOnlySpan<Renderer> DrawOrder => sorted.AsSpan(0, sortedCount);

    /// <summary>The enabled camera tagged "MainCamera" (the deepest when several are), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.gameObject.CompareTag("MainCamera") && (best == null || c.depth > best.depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>A camera by index, in ascending depth (creation order for equal depths).</summary>
    public Camera GetCamera(int index) => cameras[index];

    /// <summary>
    /// Collects the drawable renderers and sorts them by sorting order, then creation. Sorts the
    /// cameras by depth. Allocates only when the scene holds more renderers than ever before.
    /// </summary>
    public void Prepare()
    {
        // The list stays sorted from frame to frame, so the usual cost is one pass that checks it.
        if (!IsSorted())
        {
            SortRenderers();
        }
        if (sorted.Length < renderers.Count)
        {
            sorted = new Renderer[Math.Max(renderers.Count, sorted.Length * 2)];
        }
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDrawn)
            {
                sorted[n++] = r;
            }
        }
        if (sortedCount > n)
        {
            Array.Clear(sorted, n, sortedCount - n);
        }
        sortedCount = n;
        SortCameras();
    }

    // Insertion sort: a swap-remove leaves the list out of order in one place only, and unlike
    // List.Sort with a comparer (a delegate made each call) it allocates nothing.
    private void SortRenderers()
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var j = i - 1;
            while (j >= 0 && RendererOrder.Compare(renderers[j], r) > 0)
            {
                renderers[j + 1] = renderers[j];
                j--;
            }
            renderers[j + 1] = r;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].registrySlot = i;
        }
    }

    private bool IsSorted()
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            if (RendererOrder.Compare(renderers[i - 1], renderers[i]) > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Draws every prepared renderer whose object layer the camera draws. The caller has set the
    /// camera's view up on the batch.
    /// </summary>
    public void DrawCamera(Camera camera, IWorldBatch batch, float alpha)
    {
        for (var i = 0; i < sortedCount; i++)
        {
            var r = sorted[i];
            if (!r.IsAlive || !r.IsDrawn || !camera.DrawsLayer(r.gameObject.layer))
            {
                continue;
            }
            r.Draw(batch, alpha);
        }
    }

    internal void AddRenderer(Renderer r)
    {
        if (r.registrySlot >= 0)
        {
            return;
        }
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        var slot = r.registrySlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != r)
        {
            return;
        }
        // Swap-remove; the next Prepare restores the order.
        var last = renderers.Count - 1;
        if (slot != last)
        {
            renderers[slot] = renderers[last];
            renderers[slot].registrySlot = slot;
        }
        renderers.RemoveAt(last);
        r.registrySlot = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (c.registrySlot >= 0)
        {
            return;
        }
        c.registrySlot = cameras.Count;
        cameras.Add(c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (c.registrySlot < 0)
        {
            return;
        }
        cameras.Remove(c);
        c.registrySlot = -1;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].registrySlot = i;
        }
    }

    private void SortCameras()
    {
        // Insertion sort: a handful of cameras, stable for equal depths.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].registrySlot = i;
        }
    }

    /// <inheritdoc/>
    public void Dispose(Scene scene)
    {
        renderers.Clear();
        cameras.Clear();
        Array.Clear(sorted);
        sortedCount = 0;
    }
}
